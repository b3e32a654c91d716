namespace Corvo.MineSweeper;

/// <summary>How the number figures are coloured and drawn; stored by its number.</summary>
public enum NumberStyle
{
    /// <summary>The classic colours: blue 1, green 2, red 3 and so on.</summary>
    Colour = 0,

    /// <summary>Colours told apart under the common colour blindnesses, and digits no single bar turns into another.</summary>
    ColourBlindSafe = 1,
}
