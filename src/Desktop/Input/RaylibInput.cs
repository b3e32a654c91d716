using System.Numerics;
using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// The player at the window: reads Raylib's mouse, touch and keyboard into the engine's
/// <see cref="InputFrame"/> (the first touch or the left button is the primary pointer in
/// bottom-left pixels, the right button a secondary click, the wheel a scroll, typed characters
/// text), and sends the game to the background while the window has no focus or is minimised.
/// </summary>
internal sealed class RaylibInput : IFrameSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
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
        input.SecondaryClick = Raylib.IsMouseButtonPressed(MouseButton.Right);
        input.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (raylibKey, engineKey) in Keys)
        {
            // Editing keys repeat while held, as a text field expects.
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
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
