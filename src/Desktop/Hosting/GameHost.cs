using Backend.Client;
using System.Numerics;
using Desktop.Audio;
using Desktop.Automation;
using Desktop.Cli;
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Scripting;
using Engine;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The window and its loop: each frame takes input (from Raylib or the script), steps the
/// world unless the window is in the background, mirrors audio, draws the 3D pass and then the
/// UI, and runs the script's screenshot and state commands on the frame just drawn. A frame
/// whose picture would equal the one on screen is not drawn: the loop only polls input and
/// sleeps, so a still screen costs next to nothing.
/// </summary>
public sealed class GameHost
{
    public const string Title = "MineSweeper 3D";
    private const int TargetFps = 60;

    private readonly HostOptions options;
    private readonly IReadOnlyList<ScriptCommand>? script;
    private readonly PlatformLog log;
    // Longer than the client's own timeout, so every request ends in an answer or an error first.
    private const int AnswerWaitLimitMs = 15_000;

    private readonly InputFrame input = new();
    private bool answersTooSlow;
    private readonly List<ScriptCommand> afterFrame = [];

    public GameHost(HostOptions options, IReadOnlyList<ScriptCommand>? script, PlatformLog log)
    {
        this.options = options;
        this.script = script;
        this.log = log;
    }

    /// <summary>Fields that game code adds to every state snapshot.</summary>
    public List<IStateContributor> StateContributors { get; } = [];

    /// <summary>Where a script's tile commands aim: the window point (top-left pixels) of a board cell.</summary>
    public Func<int, int, Vector2?>? TileLocator { get; set; }

    /// <summary>
    /// Opens the window, takes the world from <paramref name="session"/> (started elsewhere, so that
    /// both get ready at the same time) and runs until the window closes, the frame budget or the
    /// script ends, or a script quits; returns the exit code.
    /// </summary>
    internal int Run(Task<GameSession> session)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is there a display? Under Xvfb set DISPLAY).");
            return 1;
        }

        try
        {
            return Loop(session);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(Task<GameSession> session)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 160);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var scripted = script is not null;

        // A script runs as fast as the machine allows unless asked to keep time; its game time is fixed per frame anyway.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer((scripted && !options.Realtime) || options.Uncapped ? 0 : TargetFps);
        var player = script is null ? null : new ScriptPlayer(script, TileLocator);
        var clock = new FrameClock(scripted);
        var stats = new FrameStats(options.StatsAfter);
        using var fonts = new FontLibrary(log);
        using var targets = new RenderTargets();
        using var scene = new SceneRenderer(fonts, targets, options.DrawPerShape);
        using var ui = new UIRenderer(fonts, targets);
        using var audio = new AudioMirror(options.Mute, log);
        if (!scene.ShaderIsValid)
        {
            log.Warning("The lighting shader did not compile; the 3D scene is not drawn.");
        }

        if (!ui.BlurIsValid)
        {
            log.Warning("The blur shader did not compile; blurred backdrops are drawn in their plain colour.");
        }

        var started = session.GetAwaiter().GetResult();
        var world = started.World;
        var background = false;
        var quit = false;
        var onScreen = (ulong?)null;
        long drawn = 0;
        while (!quit)
        {
            stats.BeginFrame();
            if (Raylib.WindowShouldClose())
            {
                afterFrame.Clear();
                Prepare(world, scene, ui);
                Present(world, scene, ui, targets, options.ScreenshotPath);
                break;
            }

            var seconds = clock.NextFrameSeconds();
            world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!scripted)
            {
                var nowBackground = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
                if (nowBackground != background)
                {
                    background = nowBackground;
                    world.SetPaused(background);
                    audio.SetPaused(background);
                    log.Info(background ? "Window went to the background; the game is paused." : "Window is back; the game goes on.");

                    // Coming back (or going) may follow an uncovering that the window system did not repaint.
                    onScreen = null;
                }
            }

            if (player is not null)
            {
                player.NextFrame(input, afterFrame, world.Screen.Height);
            }
            else
            {
                RaylibInput.Read(input, world.Screen.Height);
            }

            // A script outruns real time; holding its frames until the ranking's answers are in lets
            // those answers arrive at the same frame on any machine, however fast.
            if (scripted)
            {
                WaitForAnswers(started.Backend);
            }

            // In the background nothing moves: no game time passes and paused sounds stay paused.
            if (!background)
            {
                world.Step(seconds, input);
                audio.Sync(world);
            }

            quit = (options.Frames is { } budget && stats.Frames + 1 >= budget) || (player is not null && player.IsFinished) || QuitRequested();
            var exitScreenshot = quit ? options.ScreenshotPath : null;
            var signature = Prepare(world, scene, ui);
            if (signature != onScreen || exitScreenshot is not null || ScreenshotRequested())
            {
                Present(world, scene, ui, targets, exitScreenshot);
                onScreen = signature;
                drawn++;
                stats.FrameDrawn(showsScene: world.Scenes.LoadedScenes.Count > 1, scene.DrawCalls);
            }
            else
            {
                // Drawing is what reads input otherwise (in EndDrawing).
                Raylib.PollInputEvents();
            }

            RunStateCommands(world);
            stats.EndFrame();
            pacer.WaitForNextFrame();
            stats.EndWait();
        }

        world.Quit();
        var frames = stats.Frames;
        if (frames > options.StatsAfter)
        {
            log.Info($"The frame loop allocated {stats.AllocatedBytesPerFrame:0.#} bytes per frame after its first {options.StatsAfter} frames.");
        }

        if (options.StatsPath is not null)
        {
            stats.Write(options.StatsPath);
            log.Info($"Frame statistics written to {Path.GetFullPath(options.StatsPath)}");
        }

        if (options.SceneDumpPath is not null)
        {
            SceneDump.Write(options.SceneDumpPath, scene, world.Screen.Width, world.Screen.Height);
            log.Info($"Scene dump written to {Path.GetFullPath(options.SceneDumpPath)}");
        }

        if (player is { MissedTiles: > 0 })
        {
            log.Warning($"{player.MissedTiles} tile commands of the script named no tile of the board in play.");
        }

        log.Info($"Exiting after {frames} frames ({drawn} drawn).");
        return 0;
    }

    /// <summary>Collects the frame (UI first: it says which off-screen pictures the 3D pass must make) and returns its signature.</summary>
    private ulong Prepare(World world, SceneRenderer scene, UIRenderer ui)
    {
        var signature = new FrameSignature();
        signature.Add(world.Screen.Width);
        signature.Add(world.Screen.Height);
        ui.Prepare(world, ref signature);
        scene.Prepare(world, ui.StaleTargets, ui.HidesScene, ref signature);
        return signature.Value;
    }

    /// <summary>Draws the frame; screenshots are read back before the swap, while the frame is still in the buffer.</summary>
    private void Present(World world, SceneRenderer scene, UIRenderer ui, RenderTargets targets, string? exitScreenshot)
    {
        Raylib.BeginDrawing();
        scene.Draw(world);
        ui.Draw(world);
        foreach (var command in afterFrame)
        {
            if (command.Kind == ScriptCommandKind.Screenshot)
            {
                Capture(command.Text);
            }
        }

        if (exitScreenshot is not null)
        {
            Capture(exitScreenshot);
        }

        Raylib.EndDrawing();
        targets.EndFrame();
    }

    private void Capture(string path)
    {
        ScreenCapture.SavePng(path);
        log.Info($"Screenshot written to {Path.GetFullPath(path)}");
    }

    private void RunStateCommands(World world)
    {
        foreach (var command in afterFrame)
        {
            if (command.Kind == ScriptCommandKind.State)
            {
                StateSnapshot.Write(command.Text, world, StateContributors);
                log.Info($"State written to {Path.GetFullPath(command.Text)}");
            }
        }
    }

    private bool ScreenshotRequested()
    {
        foreach (var command in afterFrame)
        {
            if (command.Kind == ScriptCommandKind.Screenshot)
            {
                return true;
            }
        }

        return false;
    }

    private void WaitForAnswers(BackendClient backend)
    {
        if (answersTooSlow)
        {
            return;
        }

        var waited = 0;
        while (backend.PendingRequests > 0 && waited < AnswerWaitLimitMs)
        {
            Thread.Sleep(1);
            waited++;
        }

        if (waited >= AnswerWaitLimitMs)
        {
            answersTooSlow = true;
            log.Warning($"A ranking request took over {AnswerWaitLimitMs} ms; the script goes on without waiting for answers.");
        }
    }

    private bool QuitRequested()
    {
        foreach (var command in afterFrame)
        {
            if (command.Kind == ScriptCommandKind.Quit)
            {
                return true;
            }
        }

        return false;
    }
}
