using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// Desktop keys for the controls on screen: Esc closes the open window (or opens the settings
/// from the HUD), Left and Right page the help, Enter starts a game from the title. A key acts
/// only on a control a touch could reach right now, and through that control's own handlers,
/// so it plays the same sound and does exactly what the touch would.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private readonly List<Button?> escapeButtons = [];
    private Button? helpPrevious;
    private Button? helpNext;
    private Button? titleTouch;

    protected override void OnCreate()
    {
        foreach (var panel in Panels.All)
        {
            foreach (var control in panel.EscapeControls)
            {
                escapeButtons.Add(ButtonAt(panel.PathOf(control)));
            }
        }

        helpPrevious = ButtonAt(Panels.Help.PathOf("Guide/PreButton"));
        helpNext = ButtonAt(Panels.Help.PathOf("Guide/NextButton"));
        titleTouch = ButtonAt(Panels.Title.PathOf("TouchScreen"));
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var escape = input.WasPressed(Key.Escape);
        var left = input.WasPressed(Key.Left);
        var right = input.WasPressed(Key.Right);
        var enter = input.WasPressed(Key.Enter);
        if (!escape && !left && !right && !enter)
        {
            return;
        }

        // A click earlier in this frame may have changed the panels since the UI was last laid out.
        World.EventSystem.Refresh();
        if (escape)
        {
            foreach (var button in escapeButtons)
            {
                if (TryPress(button))
                {
                    break;
                }
            }
        }

        if (left)
        {
            TryPress(helpPrevious);
        }

        if (right)
        {
            TryPress(helpNext);
        }

        if (enter)
        {
            TryPress(titleTouch);
        }
    }

    private Button? ButtonAt(string path) => GameObject.Find(path)?.GetComponent<Button>();

    /// <summary>Clicks the button when a touch on its centre would reach it: shown, interactable and on top.</summary>
    private bool TryPress(Button? button)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            return false;
        }

        var rect = button.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? default;
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        for (var hit = World.EventSystem.HitTest(centre)?.Transform; hit is not null; hit = hit.Parent)
        {
            if (hit == button.Transform)
            {
                button.OnClick.Invoke();
                return true;
            }
        }

        return false;
    }
}
