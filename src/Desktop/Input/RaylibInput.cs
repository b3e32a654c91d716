using System.Numerics;
using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// The player at the window: reads Raylib's mouse, touch and keyboard into the engine's
/// <see cref="InputFrame"/> (the first touch or the left button is the primary pointer in
/// bottom-left pixels, the right button a secondary click at its release, the right and middle
/// buttons held, the wheel a scroll, typed characters text; the =/+ key and the keypad's +
/// are both Plus), and sends the game to the background while the window has no focus or is minimised.
/// </summary>
internal sealed class RaylibInput : IFrameSource
{
    // Editing and arrow keys repeat while held, as a text field and the board cursor expect; the
    // others act once per press.
    private static readonly (KeyboardKey Raylib, Key Engine, bool Repeats)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.F, Key.F, false),
        (KeyboardKey.N, Key.N, false),
        (KeyboardKey.P, Key.P, false),
        (KeyboardKey.Equal, Key.Plus, true),
        (KeyboardKey.KpAdd, Key.Plus, true),
        (KeyboardKey.Minus, Key.Minus, true),
        (KeyboardKey.KpSubtract, Key.Minus, true),
        (KeyboardKey.F11, Key.F11, false),
    ];

    public bool InBackground => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    public bool WantsPicture => false;

    public bool IsFinished => false;

    public void Read(InputFrame input, int windowHeight)
    {
        input.Clear();
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(position.X, windowHeight - position.Y);
        input.PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.PointerHeld = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // The right click is taken at its release, so that a press that turns into a drag pans instead.
        input.SecondaryClick = Raylib.IsMouseButtonReleased(MouseButton.Right);
        input.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (raylibKey, engineKey, repeats) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || (repeats && Raylib.IsKeyPressedRepeat(raylibKey)))
            {
                input.KeysPressed.Add(engineKey);
            }
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune) && !Rune.IsControl(rune))
            {
                AppendRune(input.Text, rune);
            }
        }
    }

    // The player sees the frame on screen; nothing else waits for it.
    public void FrameDrawn()
    {
    }

    public void FrameEnded()
    {
    }

    public void RunEnded()
    {
    }

    private static void AppendRune(StringBuilder text, Rune rune)
    {
        Span<char> chars = stackalloc char[2];
        var count = rune.EncodeToUtf16(chars);
        text.Append(chars[..count]);
    }
}
