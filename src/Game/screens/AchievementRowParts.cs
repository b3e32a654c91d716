using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// One row of the achievement list as its builder made it, and the names its parts carry. The
/// background is the row's own strip, lit when the achievement is reached; the badge shows then.
/// </summary>
public sealed record AchievementRowParts(Image Background, GameObject Badge, Label NameText, Label StateText)
{
    public const string BadgeName = "Badge";
    public const string NameName = "Name";
    public const string StateName = "State";

    /// <summary>The name of the row of the achievement at <paramref name="index"/>, from 0: "Row1" for the first.</summary>
    public static string RowName(int index) => $"Row{index + 1}";
}
