/*
 * Turns the text of a script into the list of commands that ScriptPlayer plays, with durations
 * already converted from seconds to frames. Parse cuts the text into lines, and ParseLine splits
 * each into a verb and arguments, checks the argument count and builds the command through small
 * converters. Those converters report bad input by throwing FormatException, which Parse rewraps
 * with the source name and line number. The class keeps no state between calls, and the first bad
 * line ends the parse, so no partial list is returned.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Cli;
using Engine;

namespace Desktop.Scripting;

/// <summary>
/// Reads an input script: one command a line, '#' starts a comment, blank lines are ignored.
/// The whole file is checked before the window opens; a bad line throws
/// <see cref="StartupException"/> naming its line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>Scripted runs step the world at this rate, so a wait is a whole number of frames.</summary>
    public const int FramesPerSecond = 60;

    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a startup error; another exception, such as the
            // one for an empty path, passes through unchanged.
            throw new StartupException($"cannot read script '{path}': {exception.Message}");
        }

        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that a Windows line ending leaves after the split on '\n'.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                // Lines count from 1, and blank and comment lines count too, so the number matches
                // what an editor shows.
                commands.Add(ParseLine(line, i + 1));
            }
            catch (FormatException exception)
            {
                throw new StartupException($"{source}:{i + 1}: {exception.Message}: '{line}'");
            }
        }

        return commands;
    }

    private static string StripComment(string line)
    {
        // The first '#' cuts the line wherever it stands, as there is no quoting or escape: "type
        // a#b" types just "a".
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }

    private static ScriptCommand ParseLine(string line, int number)
    {
        // The line arrives trimmed and not empty, so the verb has at least one character and
        // verb[0] below cannot fail.
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        // Inner spacing survives here but not in args: "type a  b" keeps both spaces, and a file
        // name may contain spaces.
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        // Tile verbs are written with a hyphen: tap-tile, hold-tile, right-tile.
        if (!char.IsLetter(verb[0]) || !Enum.TryParse<ScriptCommandKind>(verb.Replace("-", string.Empty, StringComparison.Ordinal), ignoreCase: true, out var kind)
            || (verb.Contains('-', StringComparison.Ordinal) && !verb.EndsWith("-tile", StringComparison.OrdinalIgnoreCase)))
        {
            // Enum.TryParse also accepts numbers, so the letter test keeps "3" from passing as a
            // verb. Hyphens are removed before the lookup, so the "-tile" test is what rejects a
            // spelling such as "wa-it".
            throw new FormatException($"unknown command '{verb}'");
        }

        var command = new ScriptCommand(kind, number);
        // Args runs before any argument is indexed, so a short line gives a count message rather
        // than an index error. Instant commands set no Frames.
        return kind switch
        {
            ScriptCommandKind.Wait => command with { Frames = Frames(Args(args, 1, kind)[0]) },
            ScriptCommandKind.Move or ScriptCommandKind.Down or ScriptCommandKind.Up or ScriptCommandKind.Tap or ScriptCommandKind.Right =>
                command with { From = Point(Args(args, 2, kind), 0), Frames = 1 },
            ScriptCommandKind.Hold => HoldCommand(command, Args(args, 3, kind)),
            ScriptCommandKind.TapTile or ScriptCommandKind.RightTile => TileCommand(command, Args(args, 2, kind)) with { Frames = 1 },
            ScriptCommandKind.HoldTile => TileCommand(command, Args(args, 3, kind)) with { Frames = Frames(args[2]) + 1 },
            ScriptCommandKind.Drag or ScriptCommandKind.Pan => DragCommand(command, Args(args, 5, kind)),
            ScriptCommandKind.Wheel => command with { Notches = Number(Args(args, 1, kind)[0]), Frames = 1 },
            ScriptCommandKind.Key => command with { Key = KeyName(Args(args, 1, kind)[0]), Frames = 1 },
            ScriptCommandKind.Type => command with { Text = NonEmpty(rest, "type needs the text to type"), Frames = 1 },
            ScriptCommandKind.Screenshot or ScriptCommandKind.State => command with { Text = NonEmpty(rest, $"{verb.ToLowerInvariant()} needs a file name") },
            ScriptCommandKind.Resize => command with { WindowSize = WindowSize(Args(args, 2, kind)) },
            ScriptCommandKind.Quit => WithoutArgs(command, args),
            _ => throw new FormatException($"unknown command '{verb}'"),
        };
    }

    /// <summary>Down at the point, held, and up once the given game time has passed since the down.</summary>
    private static ScriptCommand HoldCommand(ScriptCommand command, string[] args)
    {
        var point = Point(args, 0);
        // The extra frame carries the release: 0.5 s gives 30 + 1 = 31 frames, pressed on frame 0
        // and released on frame 30. A hold of 0 s presses and releases in one frame.
        return command with { From = point, To = point, Frames = Frames(args[2]) + 1 };
    }

    /// <summary>
    /// Reads only the first two arguments; the duration of hold-tile is left to the caller.
    /// </summary>
    private static ScriptCommand TileCommand(ScriptCommand command, string[] args) =>
        command with { Row = Cell(args[0]), Column = Cell(args[1]) };

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign is refused. Whether the board has such a
    /// tile is found out only during play.
    /// </summary>
    private static int Cell(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : throw new FormatException($"'{text}' is not a row or column number");

    /// <summary>Down at the start, moving evenly, and up at the end once the given game time has passed.</summary>
    private static ScriptCommand DragCommand(ScriptCommand command, string[] args) =>
        command with { From = Point(args, 0), To = Point(args, 2), Frames = Math.Max(1, Frames(args[4])) + 1 };

    private static ScriptCommand WithoutArgs(ScriptCommand command, string[] args)
    {
        // Called just for its exception when arguments are present.
        Args(args, 0, command.Kind);
        return command;
    }

    private static string[] Args(string[] args, int count, ScriptCommandKind kind)
    {
        if (args.Length != count)
        {
            var noun = count == 1 ? "argument" : "arguments";
            throw new FormatException($"{VerbOf(kind)} takes {count} {noun}, not {args.Length}");
        }

        // Handing back the same array lets the check sit inside the expression that uses the
        // arguments.
        return args;
    }

    private static string VerbOf(ScriptCommandKind kind) => kind switch
    {
        ScriptCommandKind.TapTile => "tap-tile",
        ScriptCommandKind.HoldTile => "hold-tile",
        ScriptCommandKind.RightTile => "right-tile",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static (int Width, int Height) WindowSize(string[] args) => (Side(args[0]), Side(args[1]));

    /// <summary>A window side in pixels: no smaller than the window may be made, no larger than any screen.</summary>
    private static int Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= HostOptions.MinWindowSide and <= HostOptions.MaxWindowSide
            ? value
            : throw new FormatException($"'{text}' is not a window side from {HostOptions.MinWindowSide} to {HostOptions.MaxWindowSide} pixels");

    /// <summary>
    /// Takes the pair at index at and the one after it, so the count must be checked first; a drag
    /// reads its points at 0 and 2.
    /// </summary>
    private static Vector2 Point(string[] args, int at) => new(Number(args[at]), Number(args[at + 1]));

    private static int Frames(string seconds)
    {
        var value = Number(seconds);
        if (value < 0f)
        {
            throw new FormatException($"a duration cannot be negative ('{seconds}')");
        }

        // Halves round up: 0.375 s is 22.5 frames and becomes 23. Under half a frame becomes 0,
        // and the player skips a wait of 0 frames.
        return (int)MathF.Round(value * FramesPerSecond, MidpointRounding.AwayFromZero);
    }

    private static float Number(string text)
    {
        // The invariant culture makes "0.5" read the same on every machine. The finite test
        // refuses NaN and infinity, which TryParse accepts; negative values pass, and Frames
        // rejects them for durations.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new FormatException($"'{text}' is not a number");
        }

        return value;
    }

    private static Key KeyName(string name)
    {
        // As with verbs, the letter test refuses a key given by its numeric value.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && char.IsLetter(name[0]))
        {
            return key;
        }

        throw new FormatException($"unknown key '{name}' (keys: {string.Join(", ", Enum.GetNames<Key>())})");
    }

    private static string NonEmpty(string text, string message) => text.Length > 0 ? text : throw new FormatException(message);
}
