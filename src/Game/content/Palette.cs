using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>The interface's colours: warm toy-box tones on cards over a darkened board.</summary>
public static class Palette
{
    public static readonly Color Backdrop = Color.FromHex("10131ACC");
    public static readonly Color Card = Color.FromHex("FFF8EC");
    public static readonly Color CardEdge = Color.FromHex("E3D3B8");
    public static readonly Color Ink = Color.FromHex("3B3024");
    public static readonly Color InkSoft = Color.FromHex("7A6A58");
    public static readonly Color Accent = Color.FromHex("F28C28");
    public static readonly Color AccentDark = Color.FromHex("C2661A");
    public static readonly Color Good = Color.FromHex("4CAF50");
    public static readonly Color Bad = Color.FromHex("D9483B");
    public static readonly Color Gold = Color.FromHex("FFC93C");
    public static readonly Color GoldGlow = Color.FromHex("FFC93C55");
    public static readonly Color Button = Color.FromHex("5B8DEF");
    public static readonly Color ButtonQuiet = Color.FromHex("E9DCC6");
    public static readonly Color Hud = Color.FromHex("2A2F3ACC");
    public static readonly Color HudText = Color.FromHex("FFFFFF");
    public static readonly Color ToggleOff = Color.FromHex("E6D9C3");
    public static readonly Color ToggleOn = Color.FromHex("F28C28");
    public static readonly Color Transparent = Color.Clear;
    public static readonly Color Panel = Color.FromHex("F3E7D3");
    public static readonly Color Locked = Color.FromHex("CFC2AD");

    // The board's own colours, for the little tiles of the illustrations.
    public static readonly Color TileClosed = Color.FromHex("8BC34A");
    public static readonly Color TileClosedTop = Color.FromHex("A5D46A");
    public static readonly Color TileOpen = Color.FromHex("D7C3A0");
    public static readonly Color TilePressed = Color.FromHex("6E9A3A");
    public static readonly Color Mine = Color.FromHex("26262B");
    public static readonly Color FlagPole = Color.FromHex("5A4634");
    public static readonly Color FlagCloth = Color.FromHex("E53935");
    public static readonly Color Finger = Color.FromHex("FFFFFFB0");

    /// <summary>The classic number colours, index 1 to 8.</summary>
    public static readonly Color[] Numbers =
    [
        Color.Clear,
        Color.FromHex("1E63D6"),
        Color.FromHex("2E8B3A"),
        Color.FromHex("D32F2F"),
        Color.FromHex("1A237E"),
        Color.FromHex("7B1E1E"),
        Color.FromHex("00838F"),
        Color.FromHex("111111"),
        Color.FromHex("757575"),
    ];
}
