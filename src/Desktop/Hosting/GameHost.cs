using System.Numerics;
using Desktop.Audio;
using Desktop.Automation;
using Desktop.Cli;
using Desktop.Fonts;
using Desktop.Input;
using Desktop.Logging;
using Desktop.Rendering;
using Desktop.Scripting;
using Engine;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window and its loop: each frame takes input from its source (the player at the window
/// or a script), steps the world unless the game is in the background, mirrors audio, prepares
/// the picture, draws it if it differs from the one on screen and waits for the next frame. A
/// still screen is not drawn again: the loop only polls input and sleeps, so it costs next to
/// nothing. The source is told when a frame has been drawn and when it is over.
/// </summary>
public sealed class GameHost
{
    public const string Title = "MineSweeper 3D";

    /// <summary>
    /// The window's class (both parts of WM_CLASS), which docks match against the menu entry's
    /// StartupWMClass; install.sh names the entry and the icon the same.
    /// </summary>
    public const string WindowClass = "minesweeper-3d";

    private const int TargetFps = 60;

    private readonly HostOptions options;
    private readonly IReadOnlyList<ScriptCommand>? script;
    private readonly PlatformLog log;
    private readonly InputFrame input = new();
    private readonly RunOutputs outputs;

    public GameHost(HostOptions options, IReadOnlyList<ScriptCommand>? script, PlatformLog log)
    {
        this.options = options;
        this.script = script;
        this.log = log;
        outputs = new RunOutputs(log);
    }

    /// <summary>Fields that game code adds to every state snapshot.</summary>
    public List<IStateContributor> StateContributors { get; } = [];

    /// <summary>The file the window's size and place are kept in between runs; null keeps nothing.</summary>
    public WindowMemory? WindowMemory { get; set; }

    /// <summary>Signals that ask the program to end; the loop then closes as if the window had been closed.</summary>
    internal CloseSignals? CloseSignals { get; set; }

    /// <summary>Requests from a second start to bring the window forward; null when there is no socket for them.</summary>
    internal ComeForwardListener? ComeForward { get; set; }

    /// <summary>Where a script's tile commands aim: the window point (top-left pixels) of a board cell.</summary>
    public Func<int, int, Vector2?>? TileLocator { get; set; }

    /// <summary>
    /// Whether the screen shown moves nothing but its scenery (the title): its changes are then
    /// drawn at half the frame rate, every other frame, unless input arrives; the motion stays
    /// smooth at half the cost.
    /// </summary>
    public Func<bool>? SceneryOnly { get; set; }

    /// <summary>
    /// Opens the window, takes the world from <paramref name="session"/> (started elsewhere, so that
    /// both get ready at the same time) and runs until the window closes, the frame budget or the
    /// script ends, or a script quits; returns the exit code.
    /// </summary>
    internal int Run(Task<GameSession> session)
    {
        RaylibLogRouting.RouteTo(log);
        AlsaMessages.Quiet();
        if (SoftwareRasterThreads.Choose() is { } threads)
        {
            log.Info($"{SoftwareRasterThreads.Variable}={threads} for Mesa's software rasteriser (other renderers ignore it).");
        }

        // Finding the fonts asks fontconfig (three runs of fc-match, some 30 ms) and needs no
        // window, so it happens while the window opens.
        var systemFonts = Task.Run(SystemFonts.Find);
        var icon = Task.Run(WindowIcon.PaintForWindow);
        // GLFW names the window's class after the title the window is made with, and Raylib passes
        // on no hint for it; so the window is made hidden under the class's name, then titled and shown.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(options.Msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is there a display? Under Xvfb set DISPLAY).");
            return 1;
        }

        try
        {
            Raylib.SetWindowTitle(Title);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(HostOptions.MinWindowSide, HostOptions.MinWindowSide);
            Raylib.SetTargetFPS(0);
            var window = new WindowKeeper(WindowMemory, log);
            window.Open(options);
            return Loop(session, systemFonts.GetAwaiter().GetResult(), icon, window);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(Task<GameSession> session, SystemFonts systemFonts, Task<byte[][]> icon, WindowKeeper window)
    {
        // A script runs as fast as the machine allows unless asked to keep time; its game time is fixed per frame anyway.
        var scripted = script is not null;
        var pacer = new FramePacer((scripted && !options.Realtime) || options.Uncapped ? 0 : TargetFps);
        var clock = new FrameClock(scripted);
        var stats = new FrameStats(options.StatsAfter);
        using var renderer = new FrameRenderer(systemFonts, log, options.DrawPerShape);
        using var audio = new AudioMirror(options.Mute, log);
        var started = session.GetAwaiter().GetResult();
        var world = started.World;
        world.EventSystem.TextMeasure = renderer.TextMeasure;
        var source = SourceFor(started, renderer.Glyphs);
        var onScreen = (ulong?)null;
        var last = false;
        var heldBack = false;
        var firstPictureShown = false;
        while (!last)
        {
            stats.BeginFrame();
            if (Raylib.WindowShouldClose() || CloseSignals?.Requested == true)
            {
                renderer.Prepare(world);
                Present(renderer, world, drawnFor: null, exiting: true);
                break;
            }

            var seconds = clock.NextFrameSeconds();
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (FollowFocus(source, world, audio))
            {
                // Coming back (or going) may follow an uncovering that the window system did not repaint.
                onScreen = null;
            }

            if (ComeForward?.TakeRequest() == true)
            {
                window.BringForward();
            }

            window.FollowUp();
            source.Read(input, world.Screen.Height);

            // The window's own key: the game gives F11 no meaning of its own.
            if (input.KeysPressed.Contains(Key.F11))
            {
                window.ToggleFullScreen();
            }

            Step(world, audio, seconds);
            last = (options.Frames is { } budget && stats.Frames + 1 >= budget) || source.IsFinished;
            var signature = renderer.Prepare(world);
            var changed = signature != onScreen;
            heldBack = changed && onScreen is not null && !heldBack && !world.Input.HasAny && SceneryOnly?.Invoke() == true;
            if ((changed && !heldBack) || source.WantsPicture || (last && options.ScreenshotPath is not null))
            {
                Present(renderer, world, source, exiting: last);
                onScreen = signature;
                var showsScene = world.Scenes.LoadedScenes.Count > 1;
                stats.FrameDrawn(showsScene, renderer.DrawCalls);
                if (showsScene && !firstPictureShown)
                {
                    // Until the first picture is up the window has the cores; then the icon (painted
                    // on the pool meanwhile) is set and the music is made, the title's first.
                    WindowIcon.Apply(icon.GetAwaiter().GetResult());
                    audio.MakeInBackground(started.Sounds.Music);
                    firstPictureShown = true;
                }
            }
            else
            {
                // Drawing is what reads input otherwise (in EndDrawing).
                Raylib.PollInputEvents();
            }

            if (world.Scenes.SwappedThisFrame)
            {
                HandBackSwappedScene();
            }

            source.FrameEnded();
            stats.EndFrame();
            pacer.WaitForNextFrame();
            stats.EndWait();
        }

        window.Save();
        world.Quit();
        return ReportExit(stats, renderer, world, source);
    }

    private IFrameSource SourceFor(GameSession started, IMissingGlyphCounter glyphs) => script is null
        ? new RaylibInput()
        : new ScriptRun(script, TileLocator, started.World, started.Backend, StateContributors, glyphs, log, outputs);

    /// <summary>Pauses or resumes the game and its sounds when the source goes to or comes back from the background; true when it did.</summary>
    private bool FollowFocus(IFrameSource source, World world, AudioMirror audio)
    {
        var background = source.InBackground;
        if (background == world.IsPaused)
        {
            return false;
        }

        world.SetPaused(background);
        audio.SetPaused(background);
        log.Info(background ? "Window went to the background; the game is paused." : "Window is back; the game goes on.");
        return true;
    }

    /// <summary>
    /// Collects what a swapped scene left and hands it back to the system. An unloaded scene's
    /// objects lived as long as the scene did, so they sit in the oldest generation, which the
    /// collector seldom visits: without this the heap grew with every board played, since steady
    /// play allocates too little to set off a collection. The aggressive mode hands the emptied
    /// regions back rather than keeping them for the next board. The player is looking at a
    /// loading screen at this moment, already drawn.
    /// </summary>
    private static void HandBackSwappedScene()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        MallocTuning.HandBackFreed();
    }

    /// <summary>
    /// Runs the frame in the world. In the background nothing moves: no game time passes and
    /// paused sounds stay paused; only the UI is laid out again, for a window that may have changed size.
    /// </summary>
    private void Step(World world, AudioMirror audio, float seconds)
    {
        if (world.IsPaused)
        {
            world.EventSystem.Refresh();
            return;
        }

        world.Step(seconds, input);
        audio.Sync(world);
    }

    /// <summary>Draws the frame; screenshots are read back before it is shown, while it is still in the buffer.</summary>
    private void Present(FrameRenderer renderer, World world, IFrameSource? drawnFor, bool exiting)
    {
        renderer.Draw(world);
        drawnFor?.FrameDrawn();
        if (exiting && options.ScreenshotPath is { } path)
        {
            outputs.Write("Screenshot", path, 0, static (path, _) => ScreenCapture.SavePng(path));
        }

        renderer.Show();
    }

    /// <summary>Writes the files asked for at exit and returns the exit code: the usage code when any file could not be written.</summary>
    private int ReportExit(FrameStats stats, FrameRenderer renderer, World world, IFrameSource source)
    {
        var frames = stats.Frames;
        if (frames > options.StatsAfter)
        {
            log.Info($"The frame loop allocated {stats.AllocatedBytesPerFrame:0.#} bytes per frame after its first {options.StatsAfter} frames.");
        }

        if (options.StatsPath is not null)
        {
            outputs.Write("Frame statistics", options.StatsPath, stats, static (path, stats) => stats.Write(path));
        }

        if (options.SceneDumpPath is not null)
        {
            outputs.Write("Scene dump", options.SceneDumpPath, (renderer, world.Screen), static (path, frame) => frame.renderer.WriteSceneDump(path, frame.Screen));
        }

        source.RunEnded();
        log.Notice($"Exiting after {frames} frames ({stats.DrawnFrames} drawn).");
        if (outputs.Failures > 0)
        {
            log.Error($"{outputs.Failures} of the files asked for could not be written.");
            return Program.UsageExitCode;
        }

        return 0;
    }
}
