using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text;
using Desktop.Hosting;
using Engine.Platform;

namespace Desktop.Tests.Hosting;

/// <summary>
/// The socket a second start asks the window forward on: only the one fixed line counts, once per
/// request; a stale socket file is replaced and the file is the owner's alone; a folder whose path
/// is too long for a socket costs the feature, not the run.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ComeForwardListenerTests : IDisposable
{
    // Short, since a socket's path has room for about a hundred bytes.
    private readonly string folder = Directory.CreateTempSubdirectory("cf-").FullName;
    private readonly List<string> lines = [];
    private readonly PlatformLog log;

    public ComeForwardListenerTests() =>
        log = new PlatformLog(null, TextWriter.Null) { Listener = (_, message) => { lock (lines) { lines.Add(message); } } };

    private string SocketFile => Path.Combine(folder, ComeForwardListener.FileName);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_request_is_answered_and_taken_once_over_a_socket_that_replaced_a_stale_one()
    {
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(SocketFile));
        }

        using (var listener = ComeForwardListener.Start(folder, log))
        {
            Assert.NotNull(listener);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SocketFile));
            Assert.False(listener.TakeRequest());

            Assert.True(ComeForwardRequest.Send(folder));

            Assert.True(listener.TakeRequest());
            Assert.False(listener.TakeRequest());
        }

        Assert.False(File.Exists(SocketFile), "the socket was left behind");
        Assert.False(ComeForwardRequest.Send(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData("come-forward")]
    [InlineData("COME-FORWARD\n")]
    [InlineData("raise-all-windows\n")]
    public void Anything_but_the_request_is_left_unanswered_and_asks_nothing(string sent)
    {
        using var listener = ComeForwardListener.Start(folder, log)!;

        using (var client = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            client.Connect(new UnixDomainSocketEndPoint(SocketFile));
            client.Send(Encoding.ASCII.GetBytes(sent));
            client.Shutdown(SocketShutdown.Send);
            client.ReceiveTimeout = 5000;
            Assert.Equal(0, AnswerLength(client));
        }

        // The listener goes on serving after a bad client.
        Assert.True(ComeForwardRequest.Send(folder));
        Assert.True(listener.TakeRequest());
        Assert.False(listener.TakeRequest());
    }

    [Fact]
    public void A_folder_too_long_for_a_socket_runs_without_one_and_says_so()
    {
        var deep = Path.Combine(folder, new string('d', 120));
        Directory.CreateDirectory(deep);

        Assert.Null(ComeForwardListener.Start(deep, log));

        Assert.Contains(lines, line => line.StartsWith("A second start cannot ask this window to come forward", StringComparison.Ordinal));
        Assert.False(ComeForwardRequest.Send(deep));
    }

    /// <summary>The bytes answered before the listener closed the connection; a reset (it left bytes unread) answered none.</summary>
    private static int AnswerLength(Socket client)
    {
        try
        {
            return client.Receive(new byte[16]);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            return 0;
        }
    }
}
