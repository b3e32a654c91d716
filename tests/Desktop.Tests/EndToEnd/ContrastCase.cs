using System.Globalization;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;

namespace Desktop.Tests.EndToEnd;

/// <summary>The digits of one screenshot: the lowest contrast each number shown reads at, and the numbers shown but not found.</summary>
public sealed record ContrastCase(string Name, IReadOnlyDictionary<int, double> LowestByNumber, IReadOnlyList<int> Missing, string Worst)
{
    // The box searched around a tile's point, in tile spacings: the digit and a little of the face around it.
    private const double HalfWidth = 0.35;
    private const double HalfHeight = 0.45;

    public double Lowest => LowestByNumber.Count == 0 ? 0 : LowestByNumber.Values.Min();

    public static ContrastCase Read(string name, NumberStyle style, GameSnapshot snapshot, ScreenPicture picture)
    {
        var board = snapshot.InPlay;
        var (across, down) = Spacing(board);
        var lowest = new SortedDictionary<int, double>();
        var shown = new SortedSet<int>();
        var worst = string.Empty;
        var worstRatio = double.MaxValue;
        foreach (var tile in board.Tiles.Where(t => t.Open && t.Number > 0 && !Covered(snapshot, t) && !BehindABlock(board, t)))
        {
            shown.Add(tile.Number);
            var reading = DigitReading.Measure(picture, tile.ScreenX, tile.ScreenY, HalfWidth * across, HalfHeight * down, NumberPalette.Of(tile.Number, style));
            if (reading is not null)
            {
                lowest[tile.Number] = Math.Min(lowest.GetValueOrDefault(tile.Number, double.MaxValue), reading.Ratio);
                if (reading.Ratio < worstRatio)
                {
                    worstRatio = reading.Ratio;
                    worst = string.Create(CultureInfo.InvariantCulture, $"{tile.Number} at ({tile.Row}, {tile.Column}), point ({tile.ScreenX:0}, {tile.ScreenY:0}): strokes {Hex(reading.Strokes)} ({reading.StrokePixels} pixels) beside {Hex(reading.Beside)}");
                }
            }
        }

        return new ContrastCase(name, lowest, [.. shown.Where(n => !lowest.ContainsKey(n))], worst);
    }

    public override string ToString() =>
        $"{Name}: lowest {Lowest:0.00} ({string.Join(", ", LowestByNumber.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}: {p.Value:0.00}")))}); worst {Worst}";

    /// <summary>
    /// The median distances between the points of neighbouring tiles that are both open, across
    /// and down the window, whichever way the board lies.
    /// </summary>
    private static (double Across, double Down) Spacing(BoardState board)
    {
        var across = new List<double>();
        var down = new List<double>();
        foreach (var tile in board.Tiles.Where(t => t.Open))
        {
            foreach (var next in new[] { (Row: tile.Row, Column: tile.Column + 1), (Row: tile.Row + 1, Column: tile.Column) })
            {
                if (next.Row < board.Rows && next.Column < board.Columns && board[next.Row, next.Column] is { Open: true } neighbour)
                {
                    var dx = Math.Abs(neighbour.ScreenX - tile.ScreenX);
                    var dy = Math.Abs(neighbour.ScreenY - tile.ScreenY);
                    (dx > dy ? across : down).Add(Math.Max(dx, dy));
                }
            }
        }

        return (across.Order().ElementAt(across.Count / 2), down.Order().ElementAt(down.Count / 2));
    }

    private static string Hex(Engine.Color c) => string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");

    /// <summary>
    /// A closed block just nearer the camera (the neighbour below it on the screen, however the
    /// board lies) stands in front of part of the digit: what shows beside it there is the block, not the face.
    /// </summary>
    private static bool BehindABlock(BoardState board, TileState tile)
    {
        foreach (var (row, column) in new[] { (tile.Row + 1, tile.Column), (tile.Row - 1, tile.Column), (tile.Row, tile.Column + 1), (tile.Row, tile.Column - 1) })
        {
            if (row >= 0 && column >= 0 && row < board.Rows && column < board.Columns && board[row, column] is { Open: false } block
                && block.ScreenY - tile.ScreenY > Math.Abs(block.ScreenX - tile.ScreenX))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covered(GameSnapshot snapshot, TileState tile) =>
        snapshot.Ui.Any(e => tile.ScreenX >= e.X && tile.ScreenX <= e.X + e.Width && tile.ScreenY >= e.Y && tile.ScreenY <= e.Y + e.Height);
}
