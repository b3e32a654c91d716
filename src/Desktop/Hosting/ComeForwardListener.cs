using System.Net.Sockets;
using System.Text;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Lets a second start on the same data folder ask the running window to come forward, instead
/// of ending with nothing to show for it. The running instance listens on a Unix domain socket in
/// the data folder beside the lock; a connection that sends <see cref="Request"/> is answered
/// <see cref="Answer"/> and leaves a request that the frame loop takes. Nothing else is read from
/// it and nothing is sent but the answer: the folder and the socket are the owner's alone, so no
/// secret is needed. Connections are served off the frame thread, one at a time.
/// </summary>
internal sealed class ComeForwardListener : IDisposable
{
    public const string FileName = "window.sock";

    public const string Request = "come-forward\n";

    public const string Answer = "ok\n";

    /// <summary>How long either side waits for the other's line.</summary>
    public static readonly TimeSpan ExchangeTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket socket;
    private readonly string path;
    private readonly PlatformLog log;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;
    private int pending;

    private ComeForwardListener(Socket socket, string path, PlatformLog log)
    {
        this.socket = socket;
        this.path = path;
        this.log = log;
        serving = Task.Run(ServeAsync);
    }

    /// <summary>
    /// Listens in <paramref name="dataDir"/>, which the caller holds the lock of: a socket file
    /// found there is a crashed run's, and is replaced. Null, with a log line, when the socket
    /// cannot be made; the game then runs without it.
    /// </summary>
    public static ComeForwardListener? Start(string dataDir, PlatformLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        Socket? socket = null;
        try
        {
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            socket.Listen(4);
            return new ComeForwardListener(socket, path, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            socket?.Dispose();
            log.Warning($"A second start cannot ask this window to come forward: the socket {path} cannot be made ({e.Message}).");
            return null;
        }
    }

    /// <summary>True once per request that arrived since the last call; read by the frame loop.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref pending, 0) == 1;

    public void Dispose()
    {
        stopping.Cancel();
        socket.Dispose();
        serving.GetAwaiter().GetResult();
        stopping.Dispose();
        File.Delete(path);
    }

    private async Task ServeAsync()
    {
        var buffer = new byte[Request.Length];
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                using var client = await socket.AcceptAsync(stopping.Token);
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
                timeout.CancelAfter(ExchangeTimeout);
                var read = 0;
                while (read < buffer.Length && await client.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, timeout.Token) is var got and > 0)
                {
                    read += got;
                }

                if (read == buffer.Length && buffer.AsSpan().SequenceEqual(Encoding.ASCII.GetBytes(Request)))
                {
                    Interlocked.Exchange(ref pending, 1);
                    log.Info("A second start asked the window to come forward.");
                    await client.SendAsync(Encoding.ASCII.GetBytes(Answer), SocketFlags.None, timeout.Token);
                }
            }
            catch (OperationCanceledException) when (!stopping.IsCancellationRequested)
            {
                // A client that said nothing in time; the next one is served.
            }
            catch (SocketException e) when (!stopping.IsCancellationRequested)
            {
                log.Info($"A connection to the window's socket failed: {e.Message}");
            }
            catch (Exception e) when ((e is SocketException or ObjectDisposedException or OperationCanceledException) && stopping.IsCancellationRequested)
            {
                return;
            }
        }
    }
}
