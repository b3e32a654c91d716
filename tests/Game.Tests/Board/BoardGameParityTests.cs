using System.Globalization;
using Xunit.Abstractions;
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>
/// Seeded random games on the real board scene, at varied paces: waves overlapping, flags set and
/// taken off in front of them, chords over wrong flags, the pause card and the settings opened
/// while a wave runs, the safe first tap on and off, and question marks on every third seed (put on
/// and cleared by right clicks, opened by taps and waves, flagged by holds). After every move the tiles show what the
/// game's own log, replayed on a fresh model up to the board's clock, says; a won game's log
/// replays to its end to the tick, and that end is the time the timer, the statistics and the
/// best time show. <c>MINESWEEPER_SEEDED_GAMES</c> sets how many games run (100 unless set).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BoardGameParityTests(ITestOutputHelper output)
{
    private const string GamesVariable = "MINESWEEPER_SEEDED_GAMES";
    private const int DefaultGames = 100;
    private const int MovesPerGame = 160;

    // The most frames between two moves, by pace: a bot's, a quick player's and a calm one's.
    private static readonly int[] Paces = [1, 6, 24];

    public static TheoryData<int> Games()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable(GamesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var wanted) && wanted > 0 ? wanted : DefaultGames;
        var games = new TheoryData<int>();
        for (var seed = 1; seed <= count; seed++)
        {
            games.Add(seed);
        }

        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_seeded_game_shows_what_its_log_replays_after_every_move_and_ends_at_the_replays_tick(int seed)
    {
        using var game = GameHarness.Boot(seed, GameHarness.ReturningPlayer());
        game.Status.SafeFirstTap = seed % 2 == 0;
        game.Status.QuestionMarks = seed % 3 == 0;
        game.StartGame();
        game.RunSeconds(0.5f);
        var map = game.Map!;
        var replay = new BoardGame(map.columns, map.rows, MineLayout.Lay(map.columns, map.rows, map.NoMines, map.BoardSeed), game.Status.SafeFirstTap);
        var choices = new BoardRandom((ulong)seed * 7919);
        var pace = Paces[seed % Paces.Length];
        var fed = 0;
        var moves = 0;
        for (; moves < MovesPerGame && map.MapState == MapState.Playing && !map.IsWinMet; moves++)
        {
            var what = Act(game, map, choices);
            game.Step(choices.Next(pace + 1));
            fed = Feed(replay, map, fed, $"seed {seed}, move {moves + 1} ({what})");
            AssertShows(map, replay, $"seed {seed}, move {moves + 1} ({what})");
        }

        if (map.MapState == MapState.Playing && !map.IsWinMet)
        {
            output.WriteLine($"seed {seed}: undecided after {moves} moves");
            return;
        }

        game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 600, what: "the result window");
        var log = game.Game.LastLog!;
        var verdict = ReplayCheck.Check(log);
        var timer = game.Game.PlayTimer!;
        var marks = log.Moves.Count(move => move.Kind is MoveKind.Mark or MoveKind.Unmark);
        if (replay.IsLost)
        {
            Assert.Equal((MapState.Fail, ReplayProblem.NotWon), (map.MapState, verdict.Problem));
            output.WriteLine($"seed {seed}: lost after {moves} moves, {log.Moves.Count} logged, {marks} of them question marks");
            return;
        }

        Assert.True(verdict.Won, $"seed {seed}: {verdict.Problem} {verdict.Detail}");
        Assert.Equal((replay.WonAt, replay.WonAt, replay.WonAt), (verdict.EndTicks, log.End, timer.Ticks));
        Assert.Equal(timer.Time, game.Status.GetMapRecord(MapSize.Easy).bestPlayTime);
        Assert.All(map.Tiles, tile => Assert.Equal(!tile.IsMine, tile.IsDestroyed));
        output.WriteLine($"seed {seed}: won after {moves} moves, {log.Moves.Count} logged, {marks} of them question marks, at {log.End} ticks");
    }

    /// <summary>One thing a player does: mostly a move on the board, now and then the pause card or the settings in the middle of a wave.</summary>
    private static string Act(GameHarness game, MapManager map, BoardRandom choices)
    {
        var roll = choices.Next(100);
        if (roll < 3)
        {
            game.Click("Play/Pause");
            game.Step(1 + choices.Next(30));
            game.Click("Play/PauseCard/ButtonResume");
            game.RunSeconds(SettingWindowControl.UnlockDelay + 0.05f);
            return "the pause card";
        }

        if (roll < 5)
        {
            game.OpenSettings();
            game.Step(1 + choices.Next(30));
            game.Click("Setting/ButtonClose");
            game.RunSeconds(SettingWindowControl.UnlockDelay + 0.05f);
            return "the settings";
        }

        var (kind, row, column) = ChooseMove(map.Model, choices, game.Status.QuestionMarks);
        if (kind == MoveKind.Unmark && choices.Next(2) == 0)
        {
            game.HoldTile(row, column, MapManager.LongPressTime + 0.05f);
            return $"a hold on the question mark at ({row}, {column})";
        }

        if (kind is MoveKind.Flag or MoveKind.Unflag or MoveKind.Mark or MoveKind.Unmark)
        {
            game.RightClickTile(row, column);
        }
        else
        {
            game.TapTile(row, column);
        }

        return $"{kind} at ({row}, {column})";
    }

    /// <summary>Mostly moves that keep the game going, with flags that may be wrong, chords and taps on flags among them.</summary>
    private static (MoveKind Kind, int Row, int Column) ChooseMove(BoardGame game, BoardRandom choices, bool questionMarks)
    {
        while (true)
        {
            var row = choices.Next(game.Rows);
            var column = choices.Next(game.Columns);
            var roll = choices.Next(100);
            var flagged = game.IsFlagged(row, column);
            var marked = game.IsMarked(row, column);
            if (game.IsOpen(row, column))
            {
                if (game.NumberAt(row, column) > 0 && roll < 40)
                {
                    return (MoveKind.Chord, row, column);
                }

                continue;
            }

            // Flags go mostly on mines; now and then one goes on a safe tile, in front of a wave or beside a number that a chord then trusts.
            if (roll < 30 && (flagged || marked || game.IsMine(row, column) || roll < 3))
            {
                return (RightClickOf(flagged, marked, questionMarks), row, column);
            }

            // A tap on a flag does nothing; on a mine it loses, so most taps go to safe tiles.
            if (flagged || !game.IsMine(row, column) || roll == 99)
            {
                return (MoveKind.Open, row, column);
            }
        }
    }

    /// <summary>What a right click does: the flag's cycle runs through the question mark when they are on.</summary>
    private static MoveKind RightClickOf(bool flagged, bool marked, bool questionMarks) =>
        flagged ? (questionMarks ? MoveKind.Mark : MoveKind.Unflag) : marked ? MoveKind.Unmark : MoveKind.Flag;

    /// <summary>The moves the board logged since <paramref name="fed"/>, each at its tick, then the wave up to the board's clock.</summary>
    private static int Feed(BoardGame replay, MapManager map, int fed, string what)
    {
        var logged = map.Recorder.Moves;
        for (; fed < logged.Count; fed++)
        {
            Assert.True(replay.Apply(logged[fed]), $"{what}: the log's move {logged[fed]} is not one the model takes");
        }

        replay.AdvanceTo(map.Model.Now);
        return fed;
    }

    private static void AssertShows(MapManager map, BoardGame replay, string what)
    {
        Assert.True(replay.IsWon == map.IsWinMet, $"{what}: won in the replay: {replay.IsWon}, on the board: {map.IsWinMet}");
        Assert.True(replay.IsLost == (map.MapState == MapState.Fail), $"{what}: lost in the replay: {replay.IsLost}, the board is {map.MapState}");
        if (replay.IsWon)
        {
            return;
        }

        for (var row = 0; row < replay.Rows; row++)
        {
            for (var column = 0; column < replay.Columns; column++)
            {
                var tile = map.GetTile(row, column)!;
                Assert.True(tile.IsDestroyed == replay.IsOpen(row, column), $"{what}: ({row}, {column}) open on the board: {tile.IsDestroyed}");
                Assert.True(tile.HasFlag == replay.IsFlagged(row, column), $"{what}: ({row}, {column}) flagged on the board: {tile.HasFlag}");
                Assert.True(tile.HasQuestionMark == replay.IsMarked(row, column), $"{what}: ({row}, {column}) marked on the board: {tile.HasQuestionMark}");
                Assert.True(tile.IsMine == replay.IsMine(row, column), $"{what}: ({row}, {column}) a mine on the board: {tile.IsMine}");
            }
        }
    }
}
