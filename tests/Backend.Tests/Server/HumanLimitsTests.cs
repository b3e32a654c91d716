/*
 * Checks the pace rules on hand-built move logs. Most tests pair a log with a verdict written by
 * hand, so HumanLimits.Check judges only the times, the end and the 3BV it is given, and the moves
 * need not be playable. The version-one test instead plays real logs through ReplayCheck, stores
 * them compressed and asks VersionOneRecheck whether they stay ranked. Times spaces the moves for
 * the tests that need an even rhythm.
 */
using System.Text;
using Backend.Server.Hosting;
using Backend.Server.Replays;
using Backend.Server.Tickets;
using Backend.Tests.Support;
using MineSweeper.Rules.Boards;

namespace Backend.Tests.Server;

/// <summary>
/// A person's pace at the default limits (30 moves in any second; 20 3BV a second above a floor
/// of 10): forged logs are refused, honest ones at the edge pass, and the version-1 re-check also
/// refuses a lock unlocked in its own millisecond inside a wave.
/// </summary>
public sealed class HumanLimitsTests
{
    /// <summary>
    /// The edge cases below are worked out from these default options, so a changed default means
    /// working out their numbers again.
    /// </summary>
    private static readonly HumanLimits Defaults = new(new BackendOptions());

    /// <summary>
    /// The least time is (3BV - 10) / 20 seconds: 3BV 50 needs 2,000 ms, while 3BV 3 or 10 needs
    /// none. For the window, 31 moves 32 ms apart end at 960 ms and share one second, but 34 ms
    /// apart they end at 1,020 ms and no second holds more than 30.
    /// </summary>
    public static TheoryData<string, int, long[], long, bool> Paces() => new()
    {
        // name, 3BV, move times (ms), end (ms), refused
        { "31 moves within one second", 5, Times(31, everyMs: 32), 10_000, true },
        { "31 moves, the last a second after the first", 5, Times(31, everyMs: 34), 10_000, false },
        { "a bot's 50 taps at 0 ms on a board of 3BV 50", 50, Times(50, everyMs: 0), 33, true },
        { "3BV 50 a millisecond under its least time of 2 s", 50, Times(20, everyMs: 90), 1_999, true },
        { "3BV 50 at its least time", 50, Times(20, everyMs: 90), 2_000, false },
        { "a small board of 3BV 3 won in 0.4 s", 3, [0, 150, 300], 400, false },
        { "a board at the floor won at once", 10, Times(10, everyMs: 0), 0, false },
        { "a flag followed at once by a chord", 5, [100, 900, 900, 1_200], 1_500, false },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_log_beyond_a_persons_pace_is_refused_as_implausible(string name, int threeBV, long[] times, long endMs, bool refused)
    {
        // The flags all fall on one cell because the verdict below already says the log won; only
        // the times and the end matter here.
        var log = PacedLogs.Careful(1, 1, "t") with { Moves = [.. times.Select(time => new Move(time, MoveKind.Flag, 0, 0))], End = endMs };

        var refusal = Defaults.Check(log, new ReplayVerdict(true, null, "won", 0, threeBV, 0, MoveLog.Version1));

        // The pattern test binds tighter than ==, so this compares refused with whether there is a
        // refusal.
        Assert.True(refused == refusal is not null, $"{name}: {refusal?.Detail ?? "taken"}");
        Assert.Equal(refused ? "implausible" : null, refusal?.Code);
    }

    [Fact]
    public void Question_mark_moves_count_towards_the_pace_as_any_move()
    {
        // The 31 moves split into 11 flags, 10 marks and 10 unmarks, so no single kind passes 30;
        // the refusal shows that they are counted together.
        MoveKind[] cycle = [MoveKind.Flag, MoveKind.Mark, MoveKind.Unmark];
        var log = PacedLogs.Careful(1, 1, "t") with { Moves = [.. Times(31, everyMs: 32).Select((time, i) => new Move(time, cycle[i % 3], 0, 0))], End = 10_000 };

        var refusal = Defaults.Check(log, new ReplayVerdict(true, null, "won", 0, 5, 0, MoveLog.CurrentVersion));

        Assert.Equal("implausible", refusal?.Code);
    }

    /// <summary>On a board timed from its first opening the flags planted before it all stand at 0; the pace is judged from the opening on, and still holds there.</summary>
    [Theory]
    [InlineData("BEGINNER_LEADERBOARD", 34, false)]
    [InlineData("BEGINNER_LEADERBOARD", 32, true)]
    [InlineData("HARD_LEADERBOARD", 34, true)]
    public void Moves_before_a_first_opening_clock_starts_are_not_paced(string board, int everyMs, bool refused)
    {
        // On the beginner board these ten drop out and the 31 opens decide alone: 1,020 ms passes,
        // 960 ms does not. On the hard board they count, and with the 30 opens up to 986 ms they
        // make 40 moves in the first second.
        Move[] flags = [.. Enumerable.Repeat(new Move(0, MoveKind.Flag, 0, 0), 10)];
        var paced = Times(31, everyMs).Select(time => new Move(time * PlayTicks.PerMillisecond, MoveKind.Open, 1, 1));
        var log = PacedLogs.Careful(1, 1, "t") with { Version = MoveLog.CurrentVersion, Leaderboard = board, Moves = [.. flags, .. paced], End = 10_000 * PlayTicks.PerMillisecond };

        var refusal = Defaults.Check(log, new ReplayVerdict(true, null, "won", 0, 5, 0, MoveLog.CurrentVersion));

        Assert.True(refused == refusal is not null, refusal?.Detail ?? "taken");
    }

    [Fact]
    public void The_limits_follow_their_settings()
    {
        // With no floor, 3BV 3 at 5 a second needs 600 ms. The first log has 3BV 1 and time to
        // spare, so its three moves within 100 ms are what refuses it; with the last move dropped,
        // two moves and an end at exactly 600 ms both meet their limits.
        var strict = new HumanLimits(new BackendOptions { HumanMovesPerWindow = 2, HumanMoveWindow = TimeSpan.FromMilliseconds(100), HumanThreeBVPerSecond = 5, HumanThreeBVFloor = 0 });
        var log = PacedLogs.Careful(1, 1, "t") with { Moves = [new(0, MoveKind.Flag, 0, 0), new(50, MoveKind.Flag, 0, 0), new(99, MoveKind.Flag, 0, 0)], End = 600 };

        Assert.Equal(600, strict.LeastMs(3));
        Assert.NotNull(strict.Check(log, new ReplayVerdict(true, null, "won", 0, 1, 0, MoveLog.Version1)));
        Assert.Null(strict.Check(log with { Moves = [.. log.Moves.SkipLast(1)] }, new ReplayVerdict(true, null, "won", 0, 3, 0, MoveLog.Version1)));
    }

    /// <summary>
    /// Each name is also the key that picks its log in the test's switch, so the two must match
    /// word for word: an unknown name falls through to the careful log. The flag tells whether the
    /// entry stays ranked.
    /// </summary>
    public static TheoryData<string, bool> OldLogs() => new()
    {
        { "the bot: every tap, a lock and an unlock at 0 ms, ended at 33 ms", false },
        { "the bot without its lock pair, ended a minute later", false },
        { "a careful person who locks and unlocks in the millisecond of a blank's opening", false },
        { "the same lock pair half a second before the first move", true },
        { "a lock at that opening unlocked 5 ms later", true },
        { "a careful person", true },
    };

    [Theory]
    [MemberData(nameof(OldLogs))]
    public void The_version_one_re_check_refuses_a_same_millisecond_lock_inside_a_wave_and_keeps_a_persons_game(string log, bool staysRanked)
    {
        var bot = PacedLogs.Bot(1, 7, "t");
        var careful = PacedLogs.Careful(1, 7, "t", startMs: 1_000);
        var board = BoardGame.ForVersion1Log(careful.Columns, careful.Rows, MineLayout.Lay(careful.Columns, careful.Rows, careful.Mines, careful.Seed), safeFirstTap: false);
        // The board is laid again from the log's own seed to find when a cell with number 0 is
        // first opened, the moment a wave starts and a lock can fall inside it.
        var blankAt = careful.Moves.First(move => move.Kind == MoveKind.Open && board.NumberAt(move.Row, move.Column) == 0).Time;
        // Each arm changes one thing about a winning log. The bot without locks and with a minute
        // on the clock has time enough for a 3BV up to 1,210, which leaves its crowded taps as the
        // ground for refusal.
        var played = log switch
        {
            "the bot: every tap, a lock and an unlock at 0 ms, ended at 33 ms" => bot,
            "the bot without its lock pair, ended a minute later" => bot with { Locks = [], End = 60_000 },
            "a careful person who locks and unlocks in the millisecond of a blank's opening" => careful with { Locks = [new(blankAt, true), new(blankAt, false)] },
            "the same lock pair half a second before the first move" => careful with { Locks = [new(500, true), new(500, false)] },
            "a lock at that opening unlocked 5 ms later" => careful with { Locks = [new(blankAt, true), new(blankAt + 5, false)] },
            _ => careful,
        };
        // Every variant must still win on replay, so that a refusal below is not owed to a log the
        // changes broke.
        Assert.True(ReplayCheck.Check(played).Won, log);
        var stored = ReplayCompression.Compress(Encoding.UTF8.GetBytes(MoveLogFormat.Write(played)));

        Assert.Equal(staysRanked, new VersionOneRecheck(Defaults).StaysRanked(stored));
    }

    /// <summary>
    /// The first time is 0 and the last (count - 1) * everyMs: Times(3, 90) gives 0, 90 and 180. A
    /// step of 0 puts every move at 0 ms.
    /// </summary>
    private static long[] Times(int count, long everyMs) => [.. Enumerable.Range(0, count).Select(i => i * everyMs)];
}
