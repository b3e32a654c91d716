using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// The names of a tile's children, which the tile switches and the board's looks reach: the
/// builders of the board scenes name them from here, and tests and the scene dump find them by them.
/// </summary>
public static class TileChildNames
{
    public const string FlagSoldier = "FlagSoldier";

    /// <summary>The "?" a closed tile shows in place of a flag the player is unsure of.</summary>
    public const string QuestionMark = "QuestionMark";

    /// <summary>The raised block of a closed tile.</summary>
    public const string Body = "Tile";

    /// <summary>The cracked base left by an opened tile.</summary>
    public const string BrokenBase = "Tile_Destroy";

    /// <summary>The group of the number figures, each made when its tile first shows it.</summary>
    public const string Numbers = "Tile_Nums";

    public const string Bomb = "Boomb";

    public const string Explosion = "Tile_Exp";

    /// <summary>The bars of a number figure that the colour-blind style leaves out, a child of the figure.</summary>
    public const string ColourOnly = "ColourOnly";

    /// <summary>The figure of the number <paramref name="n"/>, 1 to 8, under <see cref="Numbers"/>: "num001" to "num008".</summary>
    public static string NumberFigure(int n) => string.Format(CultureInfo.InvariantCulture, "num00{0}", n);
}
