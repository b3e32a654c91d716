/*
 * Turns the argument list into an immutable HostOptions in one pass from left to right. Parse
 * matches each name and replaces the record with a changed copy; Value fetches the argument after
 * a name, and ParseInt, ParseWindow and ParseUrl check the values that must have a certain form.
 * The first bad argument ends the pass with a StartupException whose message names the option.
 * Paths are taken as typed here, and CommandLinePaths looks at where several of them lead.
 */
using System.Globalization;

namespace Desktop.Cli;

/// <summary>Reads the command line into <see cref="HostOptions"/>; a bad option throws <see cref="StartupException"/>.</summary>
public static class OptionParser
{
    /// <summary>
    /// The sizes and counts in this text are typed by hand, so a change to the defaults in
    /// HostOptions, or to the names matched in Parse, has to be repeated here.
    /// </summary>
    public const string HelpText = """
        Usage: minesweeper [options]

          --data-dir DIR      keep settings and the log in DIR
                              (default: $XDG_DATA_HOME/minesweeper or ~/.local/share/minesweeper)
          --seed N            seed the random source, so a run can be repeated
          --window WxH        window size in pixels (default: the last run's, else 540x960)
          --fullscreen        start in full screen
          --mute              no sound
          --backend URL       use the game service at URL instead of the built-in one
          --frames N          exit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE at exit
          --script FILE       play scripted input from FILE (see docs/automation.md)
          --watch FILE        play back the game in the replay FILE (as kept in the data
                              folder's replays/), then go on to the title
          --uncapped          no frame cap and no vsync
          --realtime          a scripted run keeps to 60 frames a second
          --stats FILE        write frame statistics (JSON) to FILE at exit
          --stats-after N     leave the first N frames out of the statistics (default 30)
          --scene-dump FILE   write the last frame's 3D draw list (JSON) to FILE at exit
          --msaa              four-sample antialiasing (costly under software rendering)
          --draw-per-shape    draw each 3D shape in a call of its own (a reference for
                              the picture and the cost of batching)
          --write-icons DIR   write the program's icon in every size into the icon theme
                              folder DIR (DIR/NxN/apps/minesweeper-3d.png), list the
                              files written and exit
          --verbose           show every log line on standard output, not only warnings,
                              errors and the start and exit lines
          --version           show the version
          --help              show this text

        Keys: Enter starts a game from the title; the arrow keys move the cursor on the board
        (the view follows it), Space or Enter opens the tile under it (or opens around a
        number), F plants or removes a flag (with question marks on, a flag turns into a "?"
        first); + and - zoom a board too large to show whole, as the mouse wheel does, and a
        drag with the right or middle button pans it; N starts a new game, P pauses and
        resumes, Esc closes a window or opens the settings, Left and Right page the help, F11
        toggles full screen.
        """;

    /// <summary>
    /// Names must match exactly, case included, and a value is an argument of its own: "--seed=5"
    /// is an unknown option. When an option is repeated the last one wins. Help and version only
    /// set a flag, so a bad option after them still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                "--verbose" => options with { Verbose = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--mute" => options with { Mute = true },
                "--uncapped" => options with { Uncapped = true },
                "--realtime" => options with { Realtime = true },
                "--msaa" => options with { Msaa = true },
                "--draw-per-shape" => options with { DrawPerShape = true },
                "--stats" => options with { StatsPath = Value(args, ref i) },
                "--stats-after" => options with { StatsAfter = ParseInt(name, Value(args, ref i), allowNegative: false) },
                "--scene-dump" => options with { SceneDumpPath = Value(args, ref i) },
                "--write-icons" => options with { IconThemePath = Value(args, ref i) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--backend" => options with { BackendUrl = ParseUrl(Value(args, ref i)) },
                "--seed" => options with { Seed = ParseInt(name, Value(args, ref i), allowNegative: true) },
                "--frames" => options with { Frames = ParseInt(name, Value(args, ref i), allowNegative: false) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--script" => options with { ScriptPath = Value(args, ref i) },
                "--watch" => options with { WatchPath = Value(args, ref i) },
                "--window" => ParseWindow(options, Value(args, ref i)),
                _ => throw new StartupException($"unknown option '{name}'"),
            };
        }

        return options;
    }

    /// <summary>
    /// Returns the argument after the option at i and moves i onto it, so that the loop's own step
    /// then goes past the value instead of reading it as an option. A leading dash is accepted,
    /// which "--seed -5" relies on.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // An empty value counts as missing, so no path option is ever an empty string, which
        // Path.GetFullPath would throw on.
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            throw new StartupException($"option '{name}' needs a value");
        }

        i++;
        return args[i];
    }

    /// <summary>
    /// Reads digits with an optional sign, the same under any system language; spaces, separators
    /// and numbers beyond the int range fail. Without allowNegative zero is refused as well:
    /// "--frames 0" throws, while "--seed 0" is fine.
    /// </summary>
    private static int ParseInt(string name, string text, bool allowNegative)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || (!allowNegative && value <= 0))
        {
            var what = allowNegative ? "a whole number" : "a positive whole number";
            throw new StartupException($"option '{name}' needs {what}, not '{text}'");
        }

        return value;
    }

    private static HostOptions ParseWindow(HostOptions options, string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        // For "540x960" x is 3, leaving "540" and "960". Requiring x > 0 refuses both a missing
        // separator (-1) and a missing width (0). NumberStyles.None takes digits alone, so a sign,
        // a space or a second x, as in "540x960x2", fails too.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is > 0 and <= HostOptions.MaxWindowSide
            && height is > 0 and <= HostOptions.MaxWindowSide)
        {
            // The flag is set even when the size equals the default, since asking for 540x960 must
            // still override the size the last run left.
            return options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true };
        }

        throw new StartupException($"option '--window' needs a size like 540x960, not '{text}'");
    }

    private static string ParseUrl(string text)
    {
        // The scheme test is needed because other things parse as absolute too, such as a file
        // address. Uri lowers the scheme's case, so "HTTP" passes; the caller gets the text as
        // typed, not a normalised form.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return text;
        }

        throw new StartupException($"option '--backend' needs an http or https address, not '{text}'");
    }
}
