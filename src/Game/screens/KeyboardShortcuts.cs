using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// Desktop keys for the controls on screen: Esc closes the open window (or resumes a paused
/// game, or opens the settings from the HUD), Left and Right page the help, Enter starts a game
/// from the title, N starts a new game and P pauses or resumes. A key acts only on a control a
/// touch could reach right now, and through that control's own handlers, so it plays the same
/// sound and does exactly what the touch would. The board reads its own keys.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private readonly List<(Key Key, Button?[] Buttons)> shortcuts = [];

    protected override void OnCreate()
    {
        var escape = new List<string>();
        foreach (var panel in Panels.All)
        {
            foreach (var control in panel.EscapeControls)
            {
                escape.Add(panel.PathOf(control));
            }
        }

        Add(Key.Escape, [.. escape]);
        Add(Key.Left, Panels.Help.PathOf(HelpParts.PreButtonPath));
        Add(Key.Right, Panels.Help.PathOf(HelpParts.NextButtonPath));
        Add(Key.Enter, Panels.Title.PathOf(TitleParts.TouchScreenName));
        Add(Key.N, Panels.Play.PathOf(PlayHudParts.NewGameButtonName));
        Add(Key.P, Panels.Play.PathOf(PlayHudParts.PauseButtonName), Panels.Play.PathOf(PlayHudParts.ResumeButtonPath));
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.KeysPressed.Count == 0)
        {
            return;
        }

        var refreshed = false;
        foreach (var (key, buttons) in shortcuts)
        {
            if (!input.WasPressed(key))
            {
                continue;
            }

            if (!refreshed)
            {
                // A click earlier in this frame may have changed the panels since the UI was last laid out.
                World.EventSystem.Refresh();
                refreshed = true;
            }

            foreach (var button in buttons)
            {
                if (TryPress(button))
                {
                    break;
                }
            }
        }
    }

    /// <summary>A key presses the first of its buttons that a touch could reach.</summary>
    private void Add(Key key, params string[] paths)
    {
        var buttons = new Button?[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            buttons[i] = GameObject.FindRequired<Button>(paths[i]);
        }

        shortcuts.Add((key, buttons));
    }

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
