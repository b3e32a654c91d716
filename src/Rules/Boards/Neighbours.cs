namespace MineSweeper.Rules.Boards;

/// <summary>
/// The order in which a cell's neighbours are visited everywhere on the board: the row above
/// left to right, the two beside, the row below left to right. The opening wave steps through
/// them in this order, so it decides which tile opens when.
/// </summary>
public static class Neighbours
{
    public const int Count = 8;

    private static readonly int[] RowOffsets = [-1, -1, -1, 0, 0, 1, 1, 1];
    private static readonly int[] ColumnOffsets = [-1, 0, 1, -1, 1, -1, 0, 1];

    /// <summary>The row step of direction <paramref name="k"/>, from 0 to <see cref="Count"/> − 1.</summary>
    public static int RowOffset(int k) => RowOffsets[k];

    /// <summary>The column step of direction <paramref name="k"/>, from 0 to <see cref="Count"/> − 1.</summary>
    public static int ColumnOffset(int k) => ColumnOffsets[k];

    /// <summary>The cell (row-major) beside <paramref name="cell"/> in direction <paramref name="k"/>, or −1 off the board.</summary>
    public static int Of(int columns, int rows, int cell, int k)
    {
        var row = (cell / columns) + RowOffsets[k];
        var column = (cell % columns) + ColumnOffsets[k];
        return row < 0 || column < 0 || row >= rows || column >= columns ? -1 : (row * columns) + column;
    }
}
