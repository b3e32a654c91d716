using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The achievement panel's close button as its builder made it, and the name it carries.</summary>
public sealed record AchievementParts(Button CloseButton)
{
    public const string CloseButtonName = "ButtonClose";
}
