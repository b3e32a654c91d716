using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Backend.Tests.Support;

/// <summary>
/// A service on a raw loopback socket that answers the first request with a huge body, counting
/// the bytes the kernel took from it before the client hung up: an honest measure of how much the
/// client let in, which a web server's own buffering would blur.
/// </summary>
internal sealed class FloodingService : IDisposable
{
    private const int ChunkBytes = 64 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task serving;
    private long sent;

    public FloodingService(long total, bool declareLength)
    {
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        serving = Task.Run(() => ServeAsync(total, declareLength));
    }

    public Uri Address { get; }

    /// <summary>Bytes of body written, read once the flood has ended.</summary>
    public async Task<long> BodyBytesSentAsync()
    {
        await serving.WaitAsync(TimeSpan.FromSeconds(30));
        return sent;
    }

    public void Dispose() => listener.Stop();

    private async Task ServeAsync(long total, bool declareLength)
    {
        using var socket = await listener.AcceptSocketAsync();
        await ReadRequestHeadAsync(socket);
        var length = declareLength ? string.Create(CultureInfo.InvariantCulture, $"Content-Length: {total}\r\n") : "";
        await socket.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n{length}Connection: close\r\n\r\n"));
        var chunk = new byte[ChunkBytes];
        Array.Fill(chunk, (byte)' ');
        try
        {
            while (sent < total)
            {
                sent += await socket.SendAsync(chunk);
            }
        }
        catch (SocketException)
        {
            // The client hung up.
        }
    }

    private static async Task ReadRequestHeadAsync(Socket socket)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await socket.ReceiveAsync(buffer);
            if (read == 0)
            {
                return;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
