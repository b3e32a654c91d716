using System.Globalization;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>A board outside the size list, known by its width, height and mine count; its statistics are kept under these three.</summary>
public readonly record struct CustomBoard(int Width, int Height, int Mines)
{
    /// <summary>A board the game offers: each side and the mines within the custom ranges of <see cref="CustomGrids"/>.</summary>
    public bool IsPlayable => CustomGrids.IsPlayable(Width, Height, Mines);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} × {1}, {2} mines", Width, Height, Mines);
}
