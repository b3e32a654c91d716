using Engine;
using Engine.UI;

namespace Brae.Core;

/// <summary>
/// The panel manager's base: keeps the interface alive across scene loads, holds the debug text
/// "Log", and asks for a new layout whenever the screen's safe area changes.
/// </summary>
public abstract class UIManager<TState> : Component
    where TState : struct, Enum
{
    private Label? log;

    /// <summary>The safe area the panels were last laid out for; all zeros until the first layout.</summary>
    protected Rect lastSafeArea;

    /// <summary>Sets the text of the debug label.</summary>
    public string Log
    {
        set
        {
            if (log is not null)
            {
                log.Text = value;
            }
        }
    }

    public abstract void ChangePanel(TState state);

    /// <summary>Lays the panels out for the current safe area and stores it in <see cref="lastSafeArea"/>.</summary>
    protected abstract void RefreshSafeArea();

    protected override void OnCreate()
    {
        GameObject.MarkPersistent();
        log = GameObject.FindRequired<Label>("Log");
    }

    protected override void OnUpdate()
    {
        if (lastSafeArea != World.Screen.SafeArea)
        {
            RefreshSafeArea();
        }
    }
}
