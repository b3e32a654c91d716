using Brae.Server;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>
/// Random games played on the real board through its input and, move by move, on the rules
/// library's board game: both must show the same tiles open and flagged, and end the same way.
/// The board's own log of each game must be the moves it took, and a won game's log must pass
/// the replay check.
/// </summary>
[Collection("Game")]
public sealed class BoardGameParityTests
{
    // An Easy board of variant 1, so that a won game's log is one the replay check knows.
    private const int Columns = 7;
    private const int Rows = 11;
    private const int NoMines = 10;
    private const int MovesPerGame = 150;

    public static TheoryData<int, bool> Games()
    {
        var games = new TheoryData<int, bool>();
        for (var seed = 1; seed <= 12; seed++)
        {
            games.Add(seed, seed % 2 == 0);
        }

        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_board_and_the_rules_library_play_every_move_alike(int seed, bool safeFirstTap)
    {
        using var board = BoardWorld.WithMineCount(Columns, Rows, NoMines, seed);
        board.Game.GameStatus!.SafeFirstTap = safeFirstTap;
        board.Map.MapSize = MapSize.Easy;
        board.Game.PlayTimer!.Init();
        var map = board.Map;
        var mines = MineLayout.Lay(Columns, Rows, NoMines, map.BoardSeed);
        Assert.Equal(mines, map.Tiles.Select(t => t.IsMine));

        var game = new BoardGame(Columns, Rows, mines, safeFirstTap);
        var choices = new BoardRandom((ulong)seed * 7919);
        for (var i = 0; i < MovesPerGame && map.MapState == MapState.Playing; i++)
        {
            var (kind, row, column) = ChooseMove(game, choices);
            var recordedBefore = map.Recorder.Moves.Count;
            if (kind is MoveKind.Flag or MoveKind.Unflag)
            {
                board.RightClickTile(row, column);
            }
            else
            {
                board.TapTile(row, column);
            }

            var what = $"seed {seed}, move {i + 1}: {kind} at ({row}, {column})";
            if (map.Recorder.Moves.Count > recordedBefore)
            {
                var recorded = Assert.Single(map.Recorder.Moves.Skip(recordedBefore));
                Assert.True((kind, row, column) == (recorded.Kind, recorded.Row, recorded.Column), $"{what} was recorded as {recorded}");
                Assert.True(game.Apply(recorded), $"{what}: the board took it, the library did not");
            }
            else
            {
                var move = new Move(PlayMs(board), kind, row, column);
                var chordOnNothing = kind == MoveKind.Chord && !HasClosedNeighbour(game, row, column);
                Assert.True(!game.Apply(move) || chordOnNothing, $"{what}: the library took it, the board did not");
            }

            board.RunSeconds(((game.RemainingWaveSteps + 3) * BoardGame.WaveStepSeconds) + (game.IsWon ? 0.5f : 0f));
            AssertSameBoard(board, game, what);
        }

        if (map.MapState == MapState.Clear)
        {
            var verdict = ReplayCheck.Check(map.CompleteLog(PlayMs(board))!);
            Assert.True(verdict.Won, $"seed {seed}: {verdict.Problem} {verdict.Detail}");
        }
    }

    /// <summary>Mostly moves that keep the game going, with flags that may be wrong, chords and taps on flags among them.</summary>
    private static (MoveKind Kind, int Row, int Column) ChooseMove(BoardGame game, BoardRandom choices)
    {
        while (true)
        {
            var row = choices.Next(Rows);
            var column = choices.Next(Columns);
            var roll = choices.Next(100);
            var open = game.IsOpen(row, column);
            var flagged = game.IsFlagged(row, column);
            if (open)
            {
                if (game.NumberAt(row, column) > 0 && roll < 40)
                {
                    return (MoveKind.Chord, row, column);
                }

                continue;
            }

            // Flags go mostly on mines; now and then one goes wrong, and a chord beside it opens a mine.
            if (roll < 30 && (flagged || game.IsMine(row, column) || roll < 8))
            {
                return (flagged ? MoveKind.Unflag : MoveKind.Flag, row, column);
            }

            // A tap on a flag does nothing; on a mine it loses, so most taps go to safe tiles.
            if (flagged || !game.IsMine(row, column) || roll == 99)
            {
                return (MoveKind.Open, row, column);
            }
        }
    }

    private static bool HasClosedNeighbour(BoardGame game, int row, int column)
    {
        for (var k = 0; k < Neighbours.Count; k++)
        {
            var r = row + Neighbours.RowOffset(k);
            var c = column + Neighbours.ColumnOffset(k);
            if (r >= 0 && c >= 0 && r < Rows && c < Columns && !game.IsOpen(r, c) && !game.IsFlagged(r, c))
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertSameBoard(BoardWorld board, BoardGame game, string what)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var tile = board.TileAt(row, column);
                Assert.True(tile.IsDestroyed == game.IsOpen(row, column), $"{what}: ({row}, {column}) open on the board: {tile.IsDestroyed}");
                Assert.True(tile.HasFlag == game.IsFlagged(row, column), $"{what}: ({row}, {column}) flagged on the board: {tile.HasFlag}");
            }
        }

        Assert.True(game.IsWon == (board.Map.MapState == MapState.Clear), $"{what}: the board is {board.Map.MapState}, won here: {game.IsWon}");
        Assert.True(game.IsLost == (board.Map.MapState == MapState.Fail), $"{what}: the board is {board.Map.MapState}, lost here: {game.IsLost}");
    }

    private static long PlayMs(BoardWorld board) => Score.FromSeconds(board.Game.PlayTimer!.Time);
}
