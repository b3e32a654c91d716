using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>The colours of the flag a player plants on a tile, shared by every board and by the program's icon.</summary>
public static class FlagColours
{
    public static Color Pole { get; } = Color.FromHex("8A6440");

    public static Color Cloth { get; } = Color.FromHex("E0262B");
}
