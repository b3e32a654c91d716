using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The title panel's parts that the panel manager drives, as the title's builder made them, and their names.</summary>
public sealed record TitleParts(Label StartText, GameObject StartPlate, Button TouchScreen)
{
    public const string StartName = "Start";

    /// <summary>What the start text asks for: on the desktop the pointer is a mouse, and Enter starts too.</summary>
    public const string StartCaption = "Click or press Enter";
    public const string TouchScreenName = "TouchScreen";
}
