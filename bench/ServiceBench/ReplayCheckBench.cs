using System.Diagnostics;
using Backend.Server.Hosting;
using Backend.Server.Replays;
using Backend.Server.Tickets;
using System.Text;
using MineSweeper.Rules.Boards;

namespace ServiceBench;

/// <summary>
/// What the service spends checking one Hard move log: reading the JSON alone, the replay alone,
/// both, and the whole of it (with a person's pace at the default limits and the Brotli
/// compression kept with the entry). The logs are the
/// games of a careful player (a flag on every mine, a tap on every tile the waves leave closed,
/// 250 ms apart) on 200 boards, and the longest a log may be: the same game padded with flag and
/// unflag pairs to 64 KiB (which comes before the 5 000 moves), as fast as a person's pace lets through.
/// </summary>
internal static class ReplayCheckBench
{
    private const double GoalMs = 1;
    private const int Rounds = 20_000;
    private static readonly HumanLimits HumanPace = new(new BackendOptions());

    public static int Run()
    {
        var careful = Enumerable.Range(1, 200).Select(seed => CarefulGame((ulong)seed)).ToArray();
        var longest = careful.Select(Padded).Take(20).ToArray();
        Console.WriteLine($"Hard logs: careful games of {careful.Min(l => l.Moves.Count)} to {careful.Max(l => l.Moves.Count)} moves ({careful.Average(l => Encoding.UTF8.GetByteCount(MoveLogFormat.Write(l))) / 1024:0.0} KiB), padded games of {longest[0].Moves.Count} moves ({Encoding.UTF8.GetByteCount(MoveLogFormat.Write(longest[0])) / 1024:0.0} KiB).");
        var met = true;
        foreach (var (name, logs) in new[] { ("careful game", careful), ("64 KiB of moves", longest) })
        {
            var texts = logs.Select(l => Encoding.UTF8.GetBytes(MoveLogFormat.Write(l))).ToArray();
            var read = Measure(i => MoveLogFormat.TryRead(texts[i % texts.Length], out _, out _));
            var replay = Measure(i => ReplayCheck.Check(logs[i % logs.Length]).Won);
            var verdicts = logs.Select(ReplayCheck.Check).ToArray();
            var pace = Measure(i => HumanPace.Check(logs[i % logs.Length], verdicts[i % logs.Length]) is null);
            var checkedRead = Measure(i => MoveLogFormat.TryRead(texts[i % texts.Length], out var log, out _) && ReplayCheck.Check(log!).Won);
            var whole = Measure(i => WholeCheck(texts[i % texts.Length]));
            var kept = texts.Average(t => ReplayCompression.Compress(t).Length) / texts.Average(t => t.Length);
            Console.WriteLine($"{name}: read p50 {read.P50:0.000} ms; replay p50 {replay.P50:0.000} ms, p99 {replay.P99:0.000} ms; pace p50 {pace.P50:0.000} ms, p99 {pace.P99:0.000} ms; read + replay p50 {checkedRead.P50:0.000} ms, p99 {checkedRead.P99:0.000} ms; read + replay + compress p50 {whole.P50:0.000} ms, p99 {whole.P99:0.000} ms; kept compressed at {kept:P0} of its size");
            if (name == "careful game")
            {
                met = whole.P99 <= GoalMs;
                Console.WriteLine($"{(met ? "met   " : "MISSED")} checking a Hard log p99 {whole.P99:0.000} ms (goal ≤ {GoalMs} ms)");
            }
        }

        return met ? 0 : 1;
    }

    private static bool WholeCheck(byte[] text)
    {
        if (!MoveLogFormat.TryRead(text, out var log, out _) || ReplayCheck.Check(log!) is not { Won: true } won || HumanPace.Check(log!, won) is not null)
        {
            return false;
        }

        return ReplayCompression.Compress(text).Length > 0;
    }

    private static (double P50, double P99) Measure(Func<int, bool> check)
    {
        for (var i = 0; i < 2_000; i++)
        {
            check(i);
        }

        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (!check(i))
            {
                throw new InvalidOperationException("A bench log did not replay to a win.");
            }

            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return (times[Rounds / 2], times[(int)(Rounds * 0.99)]);
    }

    private static MoveLog CarefulGame(ulong seed)
    {
        var grid = BoardGrids.Hard;
        var variant = (int)(seed % 3) + 1;
        var mines = MineLayout.Lay(grid.Columns, grid.Rows, grid.MinesOf(variant), seed);
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        var moves = new List<Move>();
        var time = 0L;
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var (row, column) = (cell / grid.Columns, cell % grid.Columns);
            var move = mines[cell] ? new Move(time, MoveKind.Flag, row, column) : new Move(time, MoveKind.Open, row, column);
            if ((mines[cell] || !game.IsOpen(row, column)) && game.Apply(move))
            {
                moves.Add(move);
                time += 250;
            }
        }

        return new MoveLog(MoveLog.CurrentVersion, grid.Leaderboard, variant, grid.Columns, grid.Rows, grid.MinesOf(variant), seed, "bench", false, moves, [], time + 1_000);
    }

    /// <summary>
    /// The game with flag and unflag pairs on its first mine before the last move, as many as a log
    /// may hold, at the fastest pace a person's limits let through.
    /// </summary>
    private static MoveLog Padded(MoveLog log)
    {
        var flag = log.Moves.First(m => m.Kind == MoveKind.Flag);
        var last = log.Moves[^1];
        var defaults = new BackendOptions();
        var paceMs = (long)Math.Ceiling(defaults.HumanMoveWindow.TotalMilliseconds / defaults.HumanMovesPerWindow);
        for (var pairs = (MoveLogFormat.MaxMoves - log.Moves.Count) / 2; ; pairs -= 10)
        {
            var padding = Enumerable.Range(1, pairs * 2).Select(k => new Move(last.TimeMs + (k * paceMs), k % 2 == 1 ? MoveKind.Unflag : MoveKind.Flag, flag.Row, flag.Column));
            var end = last.TimeMs + (((pairs * 2) + 1) * paceMs);
            var padded = log with { Moves = [.. log.Moves.SkipLast(1), .. padding, last with { TimeMs = end }], EndMs = end + 1_000 };
            if (Encoding.UTF8.GetByteCount(MoveLogFormat.Write(padded)) <= MoveLogFormat.MaxBytes)
            {
                return padded;
            }
        }
    }
}
