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
/// UI, and runs the script's screenshot and state commands on the frame just drawn.
/// </summary>
public sealed class GameHost
{
    public const string Title = "MineSweeper 3D";
    private const int TargetFps = 60;

    /// <summary>Frames after which the loop counts as warmed up (fonts, meshes and text textures made).</summary>
    private const int WarmUpFrames = 30;

    private readonly HostOptions options;
    private readonly IReadOnlyList<ScriptCommand>? script;
    private readonly World world;
    private readonly PlatformLog log;
    private readonly InputFrame input = new();
    private readonly List<ScriptCommand> afterFrame = [];

    public GameHost(HostOptions options, IReadOnlyList<ScriptCommand>? script, World world, PlatformLog log)
    {
        this.options = options;
        this.script = script;
        this.world = world;
        this.log = log;
    }

    /// <summary>Fields that game code adds to every state snapshot.</summary>
    public List<IStateContributor> StateContributors { get; } = [];

    /// <summary>Where a script's tile commands aim: the window point (top-left pixels) of a board cell.</summary>
    public Func<int, int, Vector2?>? TileLocator { get; set; }

    /// <summary>Runs until the window closes, the frame budget or the script ends, or a script quits; returns the exit code.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is there a display? Under Xvfb set DISPLAY).");
            return 1;
        }

        try
        {
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 160);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var scripted = script is not null;

        // A script runs as fast as the machine allows; its game time is fixed per frame anyway.
        Raylib.SetTargetFPS(scripted ? 0 : TargetFps);
        var player = script is null ? null : new ScriptPlayer(script, TileLocator);
        var clock = new FrameClock(scripted);
        using var fonts = new FontLibrary(log);
        using var targets = new RenderTargets();
        using var scene = new SceneRenderer(fonts, targets);
        using var ui = new UIRenderer(fonts, targets);
        using var audio = new AudioMirror(options.Mute, log);
        if (!scene.ShaderIsValid)
        {
            log.Warning("The lighting shader did not compile; shapes are drawn with Raylib's default shader.");
        }

        if (!ui.BlurIsValid)
        {
            log.Warning("The blur shader did not compile; blurred backdrops are drawn in their plain colour.");
        }

        var background = false;
        long frames = 0;
        var quit = false;
        long allocatedAtWarmUp = 0;
        while (!quit)
        {
            if (frames == WarmUpFrames)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            }

            if (Raylib.WindowShouldClose())
            {
                afterFrame.Clear();
                Present(scene, ui, targets, options.ScreenshotPath);
                break;
            }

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

            // In the background nothing moves: no game time passes and paused sounds stay paused.
            if (!background)
            {
                world.Step(clock.NextFrameSeconds(), input);
                audio.Sync(world);
            }

            frames++;
            quit = (options.Frames is { } budget && frames >= budget) || (player is not null && player.IsFinished) || QuitRequested();
            Present(scene, ui, targets, quit ? options.ScreenshotPath : null);
            RunStateCommands();
        }

        world.Quit();
        if (frames > WarmUpFrames)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
            log.Info($"The frame loop allocated {allocated} bytes in its last {frames - WarmUpFrames} frames.");
        }

        if (player is { MissedTiles: > 0 })
        {
            log.Warning($"{player.MissedTiles} tile commands of the script named no tile of the board in play.");
        }

        log.Info($"Exiting after {frames} frames.");
        return 0;
    }

    /// <summary>Draws the frame; screenshots are read back before the swap, while the frame is still in the buffer.</summary>
    private void Present(SceneRenderer scene, UIRenderer ui, RenderTargets targets, string? exitScreenshot)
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

    private void RunStateCommands()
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
