using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>A board outside the size list, known by its width, height and mine count; its statistics are kept under these three.</summary>
public readonly record struct CustomBoard(int Width, int Height, int Mines)
{
    /// <summary>A board the game could lay: at least one cell each way and at least one mine, with a cell left free.</summary>
    public bool IsPlayable => Width > 0 && Height > 0 && Mines > 0 && Mines < (long)Width * Height;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} × {1}, {2} mines", Width, Height, Mines);
}
