using System.Numerics;
using Engine;

namespace Desktop.Scripting;

/// <summary>
/// Turns a parsed script into one <see cref="InputFrame"/> per frame. Commands that feed input
/// last a whole number of frames; the instant ones that follow them (screenshot, state, quit)
/// are handed back to act on the frame just stepped, so a screenshot after a tap shows the tap's effect.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly Func<int, int, Vector2?> locateTile;
    private Vector2? tilePoint;
    private int windowHeight;
    private int next;
    private ScriptCommand? current;
    private int progress;

    /// <param name="commands">The parsed script.</param>
    /// <param name="locateTile">The window point (top-left pixels) of the tile at a row and column, or null when there is none.</param>
    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, Func<int, int, Vector2?>? locateTile = null)
    {
        this.commands = commands;
        this.locateTile = locateTile ?? ((_, _) => null);
    }

    /// <summary>Tile commands whose row and column named no tile of the board in play.</summary>
    public int MissedTiles { get; private set; }

    /// <summary>True once every line has been played.</summary>
    public bool IsFinished => current is null && next >= commands.Count;

    /// <summary>Fills <paramref name="input"/> for the next frame and lists the instant commands to run after it.</summary>
    /// <param name="input">The host's reused input frame.</param>
    /// <param name="afterFrame">Receives the instant commands.</param>
    /// <param name="height">The window's height: script points are from the top, the engine's from the bottom.</param>
    public void NextFrame(InputFrame input, List<ScriptCommand> afterFrame, int height)
    {
        windowHeight = height;
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(afterFrame);
        input.Clear();
        afterFrame.Clear();
        if (current is null)
        {
            TakeNextInputCommand();
        }

        if (current is not null)
        {
            Apply(current, progress, input);
            progress++;
            if (progress >= current.Frames)
            {
                current = null;
            }
        }

        if (current is null)
        {
            while (next < commands.Count && commands[next].IsInstant)
            {
                afterFrame.Add(commands[next++]);
            }
        }

        // A trailing "wait 0" needs no frame of its own.
        while (next < commands.Count && !commands[next].IsInstant && commands[next].Frames == 0)
        {
            next++;
        }
    }

    private void TakeNextInputCommand()
    {
        while (next < commands.Count && !commands[next].IsInstant)
        {
            var command = commands[next++];
            if (command.Frames > 0)
            {
                current = command;
                progress = 0;
                return;
            }
        }
    }

    private void Apply(ScriptCommand command, int frame, InputFrame input)
    {
        var last = frame == command.Frames - 1;
        if (command.AimsAtTile)
        {
            ApplyToTile(command, frame, last, input);
            return;
        }

        switch (command.Kind)
        {
            case ScriptCommandKind.Move:
                input.PointerPosition = ToEngine(command.From);
                break;
            case ScriptCommandKind.Down:
                Press(input, command.From);
                break;
            case ScriptCommandKind.Up:
                Release(input, command.From);
                break;
            case ScriptCommandKind.Tap:
                Press(input, command.From);
                Release(input, command.From);
                break;
            case ScriptCommandKind.Hold:
            case ScriptCommandKind.Drag:
                var point = command.Frames > 1 ? Vector2.Lerp(command.From, command.To, frame / (float)(command.Frames - 1)) : command.To;
                Gesture(input, point, frame, last);
                break;
            case ScriptCommandKind.Right:
                RightClick(input, command.From);
                break;
            case ScriptCommandKind.Pan:
                var panPoint = command.Frames > 1 ? Vector2.Lerp(command.From, command.To, frame / (float)(command.Frames - 1)) : command.To;
                RightDrag(input, panPoint, last);
                break;
            case ScriptCommandKind.Wheel:
                input.Scroll = command.Notches;
                break;
            case ScriptCommandKind.Key:
                input.KeysPressed.Add(command.Key);
                break;
            case ScriptCommandKind.Type:
                input.Text.Append(command.Text);
                break;
            case ScriptCommandKind.Wait:
            default:
                break;
        }
    }

    /// <summary>The tile's place is taken when the command starts and kept for its whole length.</summary>
    private void ApplyToTile(ScriptCommand command, int frame, bool last, InputFrame input)
    {
        if (frame == 0)
        {
            tilePoint = locateTile(command.Row, command.Column);
            if (tilePoint is null)
            {
                MissedTiles++;
            }
        }

        if (tilePoint is not { } point)
        {
            return;
        }

        if (command.Kind == ScriptCommandKind.RightTile)
        {
            RightClick(input, point);
        }
        else
        {
            Gesture(input, point, frame, last);
        }
    }

    /// <summary>One frame of a press that begins on the first frame and ends on the last.</summary>
    private void Gesture(InputFrame input, Vector2 point, int frame, bool last)
    {
        if (frame == 0)
        {
            Press(input, point);
        }
        else
        {
            input.PointerPosition = ToEngine(point);
        }

        if (last)
        {
            Release(input, point);
        }
    }

    /// <summary>One frame of a right-button drag: held until the last frame, whose release is the button's click, as the window reports it.</summary>
    private void RightDrag(InputFrame input, Vector2 point, bool last)
    {
        input.PointerPosition = ToEngine(point);
        input.SecondaryHeld = !last;
        input.SecondaryClick = last;
    }

    private void RightClick(InputFrame input, Vector2 point)
    {
        input.PointerPosition = ToEngine(point);
        input.SecondaryClick = true;
    }

    private void Press(InputFrame input, Vector2 point)
    {
        input.PointerPosition = ToEngine(point);
        input.PointerDown = true;
        input.PointerHeld = true;
    }

    private void Release(InputFrame input, Vector2 point)
    {
        input.PointerPosition = ToEngine(point);
        input.PointerUp = true;
        input.PointerHeld = false;
    }

    private Vector2 ToEngine(Vector2 windowPoint) => new(windowPoint.X, windowHeight - windowPoint.Y);
}
