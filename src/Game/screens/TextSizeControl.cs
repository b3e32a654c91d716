using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// On the interface's root: draws every text at the player's text size. It follows the setting
/// each frame, so the settings window, a loaded store and a new run all take effect alike.
/// </summary>
public sealed class TextSizeControl : Component
{
    private Canvas? canvas;
    private int appliedPercent = TextSizes.Default;

    protected override void OnCreate() => canvas = GetComponent<Canvas>();

    protected override void OnUpdate()
    {
        var percent = GameManager.Instance?.GameStatus?.TextSize ?? TextSizes.Default;
        if (percent == appliedPercent || canvas is null)
        {
            return;
        }

        canvas.TextScale = TextSizes.Scale(percent);
        appliedPercent = percent;
    }
}
