namespace Engine.UI;

/// <summary>A control that reacts when a press is released over the element it began on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
