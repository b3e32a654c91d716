using System.Numerics;
using Engine.UI;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The settings' row of buttons that lead to other windows (Review, Ranking, Awards): the shown
/// ones sit side by side around the row's centre, so that hiding Review leaves no hole.
/// </summary>
public static class LinkButtonRow
{
    public static readonly Vector2 ButtonSize = new(270f, 90f);

    /// <summary>The distance between the centres of two neighbouring buttons.</summary>
    private const float Pitch = 300f;

    /// <summary>Places the active buttons of <paramref name="buttons"/> in their order, centred in the row.</summary>
    public static void Arrange(ReadOnlySpan<Button> buttons)
    {
        var shown = 0;
        foreach (var button in buttons)
        {
            if (button.GameObject.ActiveSelf)
            {
                shown++;
            }
        }

        var x = -Pitch * (shown - 1) * 0.5f;
        foreach (var button in buttons)
        {
            if (button.GameObject.ActiveSelf && button.GetComponent<RectTransform>() is { } rect)
            {
                rect.Place(Anchors.Center, new Vector2(x, 0f), ButtonSize);
                x += Pitch;
            }
        }
    }
}
