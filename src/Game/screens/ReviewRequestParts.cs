using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The review dialog's two buttons as its builder made them, and the names they carry.</summary>
public sealed record ReviewRequestParts(Button RequestButton, Button CloseButton)
{
    public const string RequestButtonName = "RequestButton";
    public const string CloseButtonName = "CloseButton";
}
