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
    public static readonly Color Button = Color.FromHex("5B8DEF");
    public static readonly Color ButtonQuiet = Color.FromHex("E9DCC6");
    public static readonly Color Hud = Color.FromHex("2A2F3ACC");
    public static readonly Color HudText = Color.FromHex("FFFFFF");
    public static readonly Color ToggleOff = Color.FromHex("E6D9C3");
    public static readonly Color ToggleOn = Color.FromHex("F28C28");
    public static readonly Color Transparent = Color.Clear;
}
