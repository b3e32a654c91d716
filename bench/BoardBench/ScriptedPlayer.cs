using System.Numerics;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Fixtures;

namespace BoardBench;

/// <summary>
/// Plays a board to its end through the pointer: flags the neighbours a number proves to be
/// mines (with a long press), chords numbers whose flags are complete, and otherwise opens a
/// safe tile, peeking at the board, so the game lasts until it is won.
/// </summary>
internal sealed class ScriptedPlayer(BoardWorld world)
{
    private const int IdleFramesBetweenMoves = 8;
    private int pendingIdle;
    private int holdFrames = -1;
    private Vector2 pressPoint;

    public int Moves { get; private set; }

    /// <summary>Feeds this frame's input, if any; true when the frame carries a gesture.</summary>
    public bool PrepareFrame()
    {
        // The pointer stays down between the press and the release without being told again.
        if (holdFrames > 0)
        {
            holdFrames--;
            return false;
        }

        if (holdFrames == 0)
        {
            holdFrames = -1;
            world.PutRelease(pressPoint);
            pendingIdle = IdleFramesBetweenMoves;
            return true;
        }

        if (pendingIdle > 0)
        {
            pendingIdle--;
            return false;
        }

        var (tile, hold) = ChooseMove();
        if (tile is null)
        {
            return false;
        }

        Moves++;
        pressPoint = world.TilePoint(tile.Row, tile.Column);
        world.PutPress(pressPoint);
        holdFrames = hold ? BenchWorldFrames(0.55f) : 1;
        return true;
    }

    private static int BenchWorldFrames(float seconds) => (int)MathF.Ceiling(seconds / GameDriver.FrameSeconds);

    private (Tile? Tile, bool Hold) ChooseMove()
    {
        var map = world.Map;
        var tiles = map.Tiles;
        foreach (var number in tiles)
        {
            if (!number.IsDestroyed || !number.IsAdjacencyMines)
            {
                continue;
            }

            var (closed, flagged) = CountAround(number);
            if (closed.Count > 0 && flagged + closed.Count == number.NoAdjacencyMines)
            {
                return (closed[0], true);
            }

            if (closed.Count > 0 && flagged == number.NoAdjacencyMines)
            {
                return (number, false);
            }
        }

        foreach (var tile in tiles)
        {
            if (tile.IsAbleToDestroy && !tile.IsMine)
            {
                return (tile, false);
            }
        }

        return (null, false);
    }

    private (List<Tile> Closed, int Flagged) CountAround(Tile tile)
    {
        var closed = new List<Tile>();
        var flagged = 0;
        var map = world.Map;
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                var r = tile.Row + dr;
                var c = tile.Column + dc;
                if ((dr == 0 && dc == 0) || r < 0 || c < 0 || r >= map.rows || c >= map.columns)
                {
                    continue;
                }

                var neighbour = map.Tiles[(r * map.columns) + c];
                if (neighbour.IsDestroyed)
                {
                    continue;
                }

                if (neighbour.HasFlag)
                {
                    flagged++;
                }
                else
                {
                    closed.Add(neighbour);
                }
            }
        }

        return (closed, flagged);
    }
}
