using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>The input of the current frame, taken at a fixed step of the frame.</summary>
public sealed class InputState
{
    private readonly List<Key> keys = [];
    private readonly StringBuilder text = new();

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool SecondaryClick { get; private set; }

    public bool SecondaryHeld { get; private set; }

    public bool MiddleHeld { get; private set; }

    public float Scroll { get; private set; }

    public IReadOnlyList<Key> KeysPressed => keys;

    /// <summary>Characters typed this frame; the event system hands them to the focused field.</summary>
    public StringBuilder Text => text;

    /// <summary>Whether this frame brought a press, a release, a held button, a secondary click, a scroll, a key or text (pointer movement alone is not counted).</summary>
    public bool HasAny => PointerDown || PointerUp || PointerHeld || SecondaryClick || SecondaryHeld || MiddleHeld || Scroll != 0f || keys.Count > 0 || text.Length > 0;

    public bool WasPressed(Key key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    internal void Take(InputFrame? frame)
    {
        keys.Clear();
        text.Clear();
        if (frame is null)
        {
            PointerDown = false;
            PointerUp = false;
            SecondaryClick = false;
            Scroll = 0f;
            return;
        }

        PointerDown = frame.PointerDown;
        PointerUp = frame.PointerUp;
        PointerHeld = frame.PointerHeld;
        PointerPosition = frame.PointerPosition;
        SecondaryClick = frame.SecondaryClick;
        SecondaryHeld = frame.SecondaryHeld;
        MiddleHeld = frame.MiddleHeld;
        Scroll = frame.Scroll;
        keys.AddRange(frame.KeysPressed);
        text.Append(frame.Text);
    }
}
