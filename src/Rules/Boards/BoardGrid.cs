namespace MineSweeper.Rules.Boards;

/// <summary>
/// The rules' facts of one board size: the leaderboard it ranks on, its grid, the mine count
/// of each variant, variant 1 first, and when its play clock starts.
/// </summary>
public sealed record BoardGrid(string Leaderboard, int Columns, int Rows, IReadOnlyList<int> VariantMines, BoardClock Clock = BoardClock.FromSetUp)
{
    public int Variants => VariantMines.Count;

    public int Cells => Columns * Rows;

    /// <summary>The mine count of <paramref name="variant"/>, counted from 1.</summary>
    public int MinesOf(int variant) => VariantMines[variant - 1];

    /// <summary>True when <paramref name="variant"/> is one of this size's variants.</summary>
    public bool HasVariant(int variant) => variant >= 1 && variant <= Variants;
}
