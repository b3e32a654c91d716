using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Backend.Tests.Support;

/// <summary>Bytes sent as they are on a socket of their own, for requests no HTTP client would make.</summary>
internal static class RawHttp
{
    /// <summary>
    /// The status, the content type and the body text (chunks as they came) of the answer. With a
    /// trickle, a space follows the request at that pace until the answer comes.
    /// </summary>
    public static async Task<(int Status, string? ContentType, string Body)> SendAsync(Uri service, byte[] request, TimeSpan? trickle = null)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(service.Host, service.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(request);
        using var stop = new CancellationTokenSource();
        var trickling = trickle is { } pace ? TrickleAsync(stream, pace, stop.Token) : Task.CompletedTask;
        using var answer = new MemoryStream();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token)) > 0)
            {
                answer.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
            // The server may reset the connection after its answer; what came is enough.
        }

        await stop.CancelAsync();
        await trickling;

        var text = Encoding.UTF8.GetString(answer.ToArray());
        var head = text.Split("\r\n\r\n", 2);
        var lines = head[0].Split("\r\n");
        var status = int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        var contentType = lines.Skip(1).Select(l => l.Split(':', 2)).FirstOrDefault(h => h[0].Equals("Content-Type", StringComparison.OrdinalIgnoreCase))?[1].Trim();
        return (status, contentType, head.Length > 1 ? head[1] : "");
    }

    private static async Task TrickleAsync(NetworkStream stream, TimeSpan pace, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await Task.Delay(pace, stop);
                await stream.WriteAsync(" "u8.ToArray(), stop);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The answer came, or the server closed the connection.
        }
    }
}
