namespace Desktop.Cli;

/// <summary>How the desktop program was asked to run; every field has a default, so no option is required.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultStatsAfter = 30;

    /// <summary>The smallest side the window can be dragged or resized to, in pixels.</summary>
    public const int MinWindowSide = 160;

    /// <summary>The largest side a window may be asked for, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    public string? DataDir { get; init; }

    public string? BackendUrl { get; init; }

    /// <summary>The random seed; null means one from the process's entropy.</summary>
    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Whether --window gave the size; then the size and place the last run left are not used.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is written here at exit.</summary>
    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>A replay file the game plays back as soon as it starts.</summary>
    public string? WatchPath { get; init; }

    /// <summary>No frame cap and no vsync: frames follow as fast as the machine draws them.</summary>
    public bool Uncapped { get; init; }

    /// <summary>A scripted run keeps to the frame cap (60 frames a second) instead of running as fast as it can.</summary>
    public bool Realtime { get; init; }

    /// <summary>Frame statistics are written here as JSON at exit.</summary>
    public string? StatsPath { get; init; }

    /// <summary>Frames left out of the statistics at the start of the run (start-up, warm-up, a script's set-up).</summary>
    public int StatsAfter { get; init; } = DefaultStatsAfter;

    /// <summary>The 3D draw list of the last frame is written here as JSON at exit (what the bare benchmark loop draws).</summary>
    public string? SceneDumpPath { get; init; }

    /// <summary>The program's icon is written into this icon theme folder in every size, and nothing else is done (the installer's menu entry uses it).</summary>
    public string? IconThemePath { get; init; }

    /// <summary>Four-sample antialiasing; off by default because software renderers pay dearly for it.</summary>
    public bool Msaa { get; init; }

    /// <summary>Every 3D shape in a draw call of its own instead of one call per primitive: the picture and cost to compare batching against.</summary>
    public bool DrawPerShape { get; init; }

    /// <summary>Every log line also goes to standard output, not only warnings, errors and the start and exit lines.</summary>
    public bool Verbose { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
