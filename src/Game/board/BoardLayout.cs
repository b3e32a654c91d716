using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Where each cell of a board lies in the board's own units, upright or turned a quarter turn
/// clockwise as the screen shows it, and which way the arrow keys then step through the grid.
/// Upright, columns run along x (screen right) and rows along z (screen down); turned, the rows
/// run right to left along x and the columns down along z. Only the cells move: every tile keeps
/// its own orientation, so its digits, its flag and its soldier face the camera either way.
/// </summary>
public static class BoardLayout
{
    /// <summary>A board turns when its long side would otherwise run across the free area's short side.</summary>
    public static bool ShouldTurn(int columns, int rows, Rect free) =>
        columns != rows && free.Width != free.Height && (columns > rows) != (free.Width > free.Height);

    /// <summary>The cell's centre on the board's ground (x, z), the board's middle at the origin.</summary>
    public static Vector2 CellPlace(int row, int column, int rows, int columns, bool turned) => turned
        ? new Vector2(((rows - 1) / 2f) - row, column - ((columns - 1) / 2f))
        : new Vector2(column - ((columns - 1) / 2f), row - ((rows - 1) / 2f));

    /// <summary>The grid step that moves a cell one place right and one place down on the screen (each -1, 0 or 1).</summary>
    public static (int Row, int Column) GridStep(int right, int down, bool turned) =>
        turned ? (-right, down) : (down, right);

    /// <summary>The board's extent on the ground (x, z) of a grid in cells.</summary>
    public static Vector2 Extent(int rows, int columns, bool turned) =>
        turned ? new Vector2(rows, columns) : new Vector2(columns, rows);
}
