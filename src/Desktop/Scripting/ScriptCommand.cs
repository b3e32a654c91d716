using System.Numerics;
using Engine;

namespace Desktop.Scripting;

/// <summary>
/// One parsed script line. Points are window pixels from the top-left, as in a screenshot;
/// <see cref="Frames"/> is the number of frames of game time the command lasts.
/// </summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public int Frames { get; init; }

    /// <summary>The board cell a tile command aims at.</summary>
    public int Row { get; init; }

    public int Column { get; init; }

    public bool AimsAtTile => Kind is ScriptCommandKind.TapTile or ScriptCommandKind.HoldTile or ScriptCommandKind.RightTile;

    public Key Key { get; init; }

    /// <summary>The notches a wheel command turns, positive away from the player.</summary>
    public float Notches { get; init; }

    /// <summary>The window size a resize asks for, in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; }

    /// <summary>The typed text, or the file of a screenshot or state snapshot.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>Commands that act on the frame just drawn instead of feeding input to a new one.</summary>
    public bool IsInstant => Kind is ScriptCommandKind.Screenshot or ScriptCommandKind.State or ScriptCommandKind.Resize or ScriptCommandKind.Quit;
}
