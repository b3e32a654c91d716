namespace MineSweeper.Rules.Tests.Boards;

/// <summary>A board drawn as text rows: '*' is a mine, anything else a safe cell.</summary>
internal static class BoardText
{
    public static (int Columns, int Rows, bool[] Mines) Parse(string[] rows)
    {
        var columns = rows[0].Length;
        var mines = new bool[columns * rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                mines[(r * columns) + c] = rows[r][c] == '*';
            }
        }

        return (columns, rows.Length, mines);
    }
}
