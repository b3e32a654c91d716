namespace Corvo.MineSweeper;

/// <summary>
/// The rules' facts of one board size: its grid and the mine count of each variant, variant 1
/// first. Plain data with no engine in it, so that the game and the service can share it.
/// </summary>
public sealed record BoardGrid(int Columns, int Rows, IReadOnlyList<int> VariantMines)
{
    public int Variants => VariantMines.Count;

    /// <summary>The mine count of <paramref name="variant"/>, counted from 1.</summary>
    public int MinesOf(int variant) => VariantMines[variant - 1];
}
