/*
 * Turns the click hook inherited from Selectable into an OnClick event.
 */
namespace Engine.UI;

/// <summary>A push button.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    protected override void Click() => OnClick.Invoke();
}
