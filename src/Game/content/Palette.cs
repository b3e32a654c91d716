using Engine;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// The interface's colours: warm toy-box tones on cards over a darkened board. Every text colour
/// reads at 4.5:1 or more on the fills it is drawn on (white on the buttons, inks on the cards).
/// </summary>
public static class Palette
{
    public static readonly Color Backdrop = Color.FromHex("10131ACC");
    public static readonly Color Card = Color.FromHex("FFF8EC");
    public static readonly Color CardEdge = Color.FromHex("E3D3B8");
    public static readonly Color Ink = Color.FromHex("3B3024");
    public static readonly Color InkSoft = Color.FromHex("5A4B3C");
    public static readonly Color Accent = Color.FromHex("B4540F");
    public static readonly Color AccentDark = Color.FromHex("C2661A");
    public static readonly Color Good = Color.FromHex("27702B");
    public static readonly Color Bad = Color.FromHex("B8322A");
    public static readonly Color Gold = Color.FromHex("FFC93C");
    public static readonly Color GoldGlow = Color.FromHex("FFC93C55");
    public static readonly Color Button = Color.FromHex("3A6AD0");
    public static readonly Color ButtonQuiet = Color.FromHex("E9DCC6");
    public static readonly Color Hud = Color.FromHex("2A2F3ACC");
    public static readonly Color HudText = Color.FromHex("FFFFFF");
    public static readonly Color ToggleOff = Color.FromHex("E6D9C3");
    public static readonly Color ToggleOn = Color.FromHex("F28C28");
    public static readonly Color Transparent = Color.Clear;
    public static readonly Color Panel = Color.FromHex("F3E7D3");
    public static readonly Color Locked = Color.FromHex("D6CAB6");

    // The board's own colours, for the little tiles of the illustrations.
    public static readonly Color TileClosed = Color.FromHex("8BC34A");
    public static readonly Color TileClosedTop = Color.FromHex("A5D46A");
    public static readonly Color TileOpen = Color.FromHex("FDFAF4");
    public static readonly Color TileOpenRim = Color.FromHex("C9B08A");
    public static readonly Color TilePressed = Color.FromHex("6E9A3A");
    public static readonly Color Mine = Color.FromHex("26262B");
    public static readonly Color FlagPole = Color.FromHex("5A4634");
    public static readonly Color FlagCloth = Color.FromHex("E53935");
    public static readonly Color Finger = Color.FromHex("FFFFFFB0");
}
