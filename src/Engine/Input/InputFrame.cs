using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// One frame of input as the host (or a test) saw it. Screen positions are pixels with the
/// origin at the bottom-left corner, y up. The host reuses one instance: <see cref="Clear"/>
/// keeps the position and which buttons are held.
/// </summary>
public sealed class InputFrame
{
    /// <summary>The primary pointer (first touch or left mouse button) went down this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>The primary pointer is down at the end of this frame.</summary>
    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>The secondary (right) mouse button was clicked this frame: released, after its press.</summary>
    public bool SecondaryClick { get; set; }

    /// <summary>The secondary (right) mouse button is down at the end of this frame.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>The middle mouse button (the wheel pressed) is down at the end of this frame.</summary>
    public bool MiddleHeld { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls content up.</summary>
    public float Scroll { get; set; }

    public List<Key> KeysPressed { get; } = [];

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder Text { get; } = new();

    public void Clear()
    {
        PointerDown = false;
        PointerUp = false;
        SecondaryClick = false;
        Scroll = 0f;
        KeysPressed.Clear();
        Text.Clear();
    }
}
