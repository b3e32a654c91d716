namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Opens every safe tile of a board whose mines are known but one, which a flag keeps closed (no
/// wave opens a flagged tile), so that all its numbers show while the game goes on. Each tap is on a
/// tile no earlier opening reaches, so none presses an open number.
/// </summary>
public sealed class NearlyClearedBoard
{
    private NearlyClearedBoard(TileState keeper, IReadOnlyList<TileState> taps)
    {
        Keeper = keeper;
        Taps = taps;
    }

    /// <summary>The safe tile left closed under a flag.</summary>
    public TileState Keeper { get; }

    public IReadOnlyList<TileState> Taps { get; }

    public static NearlyClearedBoard For(BoardState board)
    {
        var keeper = board.Tiles.First(t => !t.Mine && t.Number > 0);
        var opened = new HashSet<(int, int)>();
        var taps = new List<TileState>();
        foreach (var tile in board.Tiles.Where(t => !t.Mine && t != keeper).OrderBy(t => t.Number))
        {
            if (!opened.Contains((tile.Row, tile.Column)))
            {
                taps.Add(tile);
                Open(board, tile, keeper, opened);
            }
        }

        return new NearlyClearedBoard(keeper, taps);
    }

    /// <summary>Plants the flag, taps, and waits for the last wave to end.</summary>
    public GameScript Play(GameScript script)
    {
        script.RightTile(Keeper).Wait(0.2);
        foreach (var tile in Taps)
        {
            script.TapTile(tile);
        }

        return script.Wait(2);
    }

    private static void Open(BoardState board, TileState start, TileState keeper, HashSet<(int, int)> opened)
    {
        var pending = new Queue<TileState>([start]);
        opened.Add((start.Row, start.Column));
        while (pending.TryDequeue(out var tile))
        {
            if (tile.Number != 0)
            {
                continue;
            }

            foreach (var next in board.Neighbours(tile))
            {
                if (!next.Mine && next != keeper && opened.Add((next.Row, next.Column)))
                {
                    pending.Enqueue(next);
                }
            }
        }
    }
}
