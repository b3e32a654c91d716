using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The title panel's parts that the panel manager drives, as the title's builder made them, and their names.</summary>
public sealed record TitleParts(Label StartText, Button TouchScreen)
{
    public const string StartName = "Start";
    public const string TouchScreenName = "TouchScreen";
}
