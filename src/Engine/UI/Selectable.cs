namespace Engine.UI;

/// <summary>A control the player can press; a non-interactable one does nothing.</summary>
public abstract class Selectable : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsPressed { get; internal set; }

    void IPointerClickHandler.OnPointerClick()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Click();
        }
    }

    protected abstract void Click();
}
