using System.Net.Sockets;
using System.Text;

namespace Desktop.Hosting;

/// <summary>The second start's side of <see cref="ComeForwardListener"/>: one request, one answer.</summary>
internal static class ComeForwardRequest
{
    /// <summary>Asks the instance running on <paramref name="dataDir"/> to bring its window forward; true when it said it will.</summary>
    public static bool Send(string dataDir)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = (int)ComeForwardListener.ExchangeTimeout.TotalMilliseconds;
            socket.ReceiveTimeout = (int)ComeForwardListener.ExchangeTimeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataDir, ComeForwardListener.FileName)));
            socket.Send(Encoding.ASCII.GetBytes(ComeForwardListener.Request));
            var answer = new byte[ComeForwardListener.Answer.Length];
            var read = 0;
            while (read < answer.Length && socket.Receive(answer, read, answer.Length - read, SocketFlags.None) is var got and > 0)
            {
                read += got;
            }

            return Encoding.ASCII.GetString(answer, 0, read) == ComeForwardListener.Answer;
        }
        catch (Exception e) when (e is SocketException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
