namespace Desktop.Tests.EndToEnd;

/// <summary>
/// How to win a board whose mines are known: a first tap on the empty tile that opens the most,
/// then a chord on a number at that opening's edge (after flagging its mines), then a tap on
/// every safe tile that is still closed, skipping those an earlier tap's opening reaches.
/// </summary>
public sealed class WinningPlan
{
    private WinningPlan(TileState firstTap, TileState chord, IReadOnlyList<TileState> chordFlags, IReadOnlyList<TileState> chordOpens, IReadOnlyList<TileState> remainingTaps)
    {
        FirstTap = firstTap;
        Chord = chord;
        ChordFlags = chordFlags;
        ChordOpens = chordOpens;
        RemainingTaps = remainingTaps;
    }

    public TileState FirstTap { get; }

    public TileState Chord { get; }

    public IReadOnlyList<TileState> ChordFlags { get; }

    /// <summary>The chord's closed safe neighbours, which it opens at once.</summary>
    public IReadOnlyList<TileState> ChordOpens { get; }

    public IReadOnlyList<TileState> RemainingTaps { get; }

    public static WinningPlan For(BoardState board)
    {
        var firstTap = board.Tiles.Where(t => !t.Mine && t.Number == 0).MaxBy(t => board.OpenedByTap(t).Count)
            ?? throw new InvalidOperationException("the board has no empty tile to start from");
        var open = board.OpenedByTap(firstTap);
        var chord = board.Tiles.FirstOrDefault(t => open.Contains((t.Row, t.Column)) && t.Number > 0 && board.Neighbours(t).Any(n => !n.Mine && !open.Contains((n.Row, n.Column))))
            ?? throw new InvalidOperationException("the first opening has no number with a closed safe neighbour");
        var chordOpens = board.Neighbours(chord).Where(n => !n.Mine && !open.Contains((n.Row, n.Column))).ToList();
        foreach (var neighbour in chordOpens)
        {
            open.UnionWith(board.OpenedByTap(neighbour));
        }

        var taps = new List<TileState>();
        foreach (var tile in board.Tiles.Where(t => !t.Mine))
        {
            if (!open.Contains((tile.Row, tile.Column)))
            {
                taps.Add(tile);
                open.UnionWith(board.OpenedByTap(tile));
            }
        }

        return new WinningPlan(firstTap, chord, [.. board.Neighbours(chord).Where(n => n.Mine)], chordOpens, taps);
    }
}
