using System.Globalization;
using System.Text;
using Backend.Contract.Leaderboards;
using MineSweeper.Rules.Boards;
using ServiceDrills;

namespace ServiceBench;

/// <summary>
/// The bodies of record posts: each spends the next of the tickets seeded for its worker's player,
/// all for one board, and carries a log that wins that board (77 moves on Easy, every one at the
/// log's end), ending at a random time that is also the time claimed.
/// </summary>
internal sealed class RecordBodies(int workers)
{
    public const string Board = "EASY_LEADERBOARD";
    public const int Variant = 1;
    public const ulong Seed = 20_261_224;

    private const string TicketMark = "TTTTTTTTTTTTTTTTTTTTTT";
    private const long EndMark = 987_654_321;

    private static readonly string EndMarkTicks = (EndMark * PlayTicks.PerMillisecond).ToString(CultureInfo.InvariantCulture);

    private static readonly (string Head, string[] Tail) Log = Template();

    private static readonly string BodyHead = $"{{\"eventKey\":\"{BoardLeaderboards.EventKeyOf(BoardGrids.Find(Board)!)}\",\"attributes\":{{\"{BoardLeaderboards.BestRecord}\":";

    private readonly int[] used = new int[workers];

    /// <summary>The id of ticket <paramref name="n"/> of a worker: 22 characters, as the service's own are.</summary>
    public static string TicketId(int worker, int n) => string.Create(CultureInfo.InvariantCulture, $"w{worker:D2}{n:D19}");

    public HttpContent Next(int worker, Random random)
    {
        int score;
        lock (random)
        {
            score = random.Next(0, 600_000);
        }

        var ticket = TicketId(worker, used[worker]++);
        var time = score.ToString(CultureInfo.InvariantCulture);
        var ticks = (score * PlayTicks.PerMillisecond).ToString(CultureInfo.InvariantCulture);
        var text = BodyHead + time + "},\"moveLog\":" + Log.Head + ticket + string.Join(ticks, Log.Tail) + "}";
        return new StringContent(text, Encoding.UTF8, "application/json");
    }

    /// <summary>The log's text up to its ticket, and after it cut at every time (the moves' and the end's, all one tick).</summary>
    private static (string Head, string[] Tail) Template()
    {
        var text = MoveLogFormat.Write(TicketedRecords.WinningLog(Board, Variant, Seed, TicketMark, EndMark));
        var ticketAt = text.IndexOf(TicketMark, StringComparison.Ordinal);
        return (text[..ticketAt], text[(ticketAt + TicketMark.Length)..].Split(EndMarkTicks));
    }
}
