namespace Desktop.Tests.EndToEnd;

/// <summary>
/// How to win a board whose mines are known: a first tap on the empty tile that opens the most,
/// then a chord on a number at that opening's edge (after flagging its mines), then a tap on
/// every other safe tile. Those include tiles an opening wave is still on its way to: the wave
/// steps a thirtieth of a second a neighbour, so the last tap, not the last wave, ends the game.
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

    /// <summary>
    /// Plays the plan from a board in play to its result window, with snapshots "opened" (once
    /// the first opening has spread) and "chorded" (just after the chord).
    /// </summary>
    public GameScript Play(GameScript script)
    {
        script.TapTile(FirstTap).Wait(1);
        for (var i = 0; i < ChordFlags.Count; i++)
        {
            // Both ways of planting a flag: a hold and a right click.
            _ = i % 2 == 0 ? script.HoldTile(ChordFlags[i], 0.6) : script.RightTile(ChordFlags[i]);
            script.Wait(0.2);
        }

        script.State("opened").TapTile(Chord).Wait(0.3).State("chorded");
        foreach (var tile in RemainingTaps)
        {
            script.TapTile(tile).Wait(1 / 60.0);
        }

        // The clear test runs every third of a second.
        return script.Wait(0.35).WaitForResult();
    }

    public static WinningPlan For(BoardState board)
    {
        var firstTap = board.Tiles.Where(t => !t.Mine && t.Number == 0).MaxBy(t => board.OpenedByTap(t).Count)
            ?? throw new InvalidOperationException("the board has no empty tile to start from");
        var open = board.OpenedByTap(firstTap);
        var chord = board.Tiles.FirstOrDefault(t => open.Contains((t.Row, t.Column)) && t.Number > 0 && board.Neighbours(t).Any(n => !n.Mine && !open.Contains((n.Row, n.Column))))
            ?? throw new InvalidOperationException("the first opening has no number with a closed safe neighbour");
        var chordOpens = board.Neighbours(chord).Where(n => !n.Mine && !open.Contains((n.Row, n.Column))).ToList();
        open.UnionWith(chordOpens.Select(t => (t.Row, t.Column)));
        var taps = board.Tiles.Where(t => !t.Mine && !open.Contains((t.Row, t.Column))).ToList();
        return new WinningPlan(firstTap, chord, [.. board.Neighbours(chord).Where(n => n.Mine)], chordOpens, taps);
    }
}
