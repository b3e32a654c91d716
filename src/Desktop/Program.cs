/*
 * Takes a run from its arguments to its exit code. Main first settles whatever can end the run
 * early, then claims the data folder and opens the log in it. From there two threads work at once:
 * Start builds the session on a pool thread, while the host runs the window on the calling thread
 * and receives the unfinished task. When the host returns, the session is disposed before the
 * folder lock is released.
 */
using System.Security.Cryptography;
using Backend.Client;
using Brae.Core;
using Brae.Server;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Desktop.Automation;
using Desktop.Cli;
using Desktop.Hosting;
using Desktop.Scripting;
using Engine;
using Engine.Platform;
using Engine.Storage;
using MineSweeper.Rules.Boards;

namespace Desktop;

/// <summary>The desktop program: reads the command line, boots the world with the platform services and opens the window.</summary>
public static class Program
{
    /// <summary>
    /// Returned for a bad option, an unusable script or watch file, or a problem with a path on the
    /// command line.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>The machine cannot run the game as asked: no display, or no data folder.</summary>
    public const int EnvironmentExitCode = 1;

    /// <summary>
    /// Another instance holds the lock on the same data folder.
    /// </summary>
    public const int DataFolderInUseExitCode = 3;

    public static int Main(string[] args)
    {
        MallocTuning.Apply();
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script;
        MoveLog? watched;
        try
        {
            options = OptionParser.Parse(args);
            // Answered before the script and watch files are read, so a bad file does not get in
            // the way of the help text; help wins when both are asked for.
            if (options.ShowHelp || options.ShowVersion)
            {
                Console.Out.Write(options.ShowHelp ? OptionParser.HelpText : VersionPrint.Text(AppVersion.Of(typeof(Program).Assembly)) + Environment.NewLine);
                return 0;
            }

            // Both files are read inside this try, so a StartupException from either ends as a
            // usage error before any window or data folder exists.
            script = options.ScriptPath is null ? null : ScriptParser.ParseFile(options.ScriptPath);
            watched = options.WatchPath is null ? null : WatchFile.Read(options.WatchPath);
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"minesweeper: {exception.Message}");
            Console.Error.WriteLine("Run 'minesweeper --help' for the options.");
            return UsageExitCode;
        }

        if (CommandLinePaths.FirstProblem(options) is { } problem)
        {
            Console.Error.WriteLine($"minesweeper: {problem}");
            return UsageExitCode;
        }

        // Comes before the display check and the data folder, so writing the icon needs neither.
        if (options.IconPath is { } iconPath)
        {
            return WriteIcon(iconPath);
        }

        if (!Display.IsAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine($"minesweeper: {Display.MissingMessage}");
            return EnvironmentExitCode;
        }

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            DataFolder.Create(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"minesweeper: the data folder {dataDir} cannot be made: {e.Message}");
            return EnvironmentExitCode;
        }

        // Held until Main returns. It is taken before the log is opened, so a second instance
        // leaves without touching the log file of the first.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"minesweeper: another instance is using the data folder {dataDir}; close it first, or give this one its own --data-dir.");
            return DataFolderInUseExitCode;
        }

        var log = new PlatformLog(Path.Combine(dataDir, DataFolder.LogFileName), Console.Out) { Verbose = options.Verbose };
        // A lock that could not be taken for some other reason than a second instance only warns,
        // and the run goes on.
        if (folderLock.Problem is { } lockProblem)
        {
            log.Warning($"The data folder could not be locked ({lockProblem}); a second instance on it would not be kept out.");
        }

        // The world, the service and the scenes are made on another thread while the window opens on this one.
        var starting = Task.Run(() => Start(options, dataDir, log, watched));
        var host = new GameHost(options, script, log);
        host.StateContributors.Add(new GameStateContributor());
        host.TileLocator = TileLocator.WindowPointOf;
        // The host may ask before the other thread has made a GameManager; the missing instance
        // then compares as not being the title, giving false.
        host.SceneryOnly = static () => GameManager.Instance?.State == GameState.Title;
        host.WindowMemory = new WindowMemory(Path.Combine(dataDir, DataFolder.WindowFileName), log);
        var exitCode = host.Run(starting);
        // A failed start has no session to dispose, and reading its Result would throw here and
        // lose the host's exit code.
        if (starting.IsCompletedSuccessfully)
        {
            // Main is synchronous, so it blocks until the disposal has finished; the folder lock
            // is still held meanwhile.
            starting.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        return exitCode;
    }

    private static int WriteIcon(string path)
    {
        try
        {
            WindowIcon.SavePng(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"minesweeper: the icon cannot be written to {path}: {e.Message}");
            return EnvironmentExitCode;
        }
    }

    // A method of its own, so that a run with a given seed does not load the cryptography library.
    private static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>
    /// Runs on a pool thread beside the opening window. The order matters: the scenes are
    /// registered and the load handler attached before the main scene is requested at the end.
    /// </summary>
    private static GameSession Start(HostOptions options, string dataDir, PlatformLog log, MoveLog? watched)
    {
        // A given seed is used as it is, 0 included; otherwise one from 0 to 2147483646 is drawn.
        // The log line below records it, so the same seed can be given again.
        var seed = options.Seed ?? NewSeed();
        var version = AppVersion.Of(typeof(Program).Assembly);
        log.Notice($"MineSweeper 3D {version}: data in {dataDir}, seed {seed}");
        var world = World.Boot(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Store = new KeyValueStore(Path.Combine(dataDir, DataFolder.StoreFileName), log),
            WebOpener = new WebAddressOpener(log),
            Version = version,
            SoundOffForRun = options.Mute,
            Replays = new FileShelf(Path.Combine(dataDir, DataFolder.ReplaysFolderName), log),
        });
        // The embedded service is prepared only when no address was given; a given address leaves
        // it null, and the client then gets no handler of its own.
        var embedded = options.BackendUrl is null ? EmbeddedBackend.Prepare(dataDir, log) : null;
        var address = embedded is null ? new Uri(options.BackendUrl!) : EmbeddedBackend.Address;
        var backend = new BackendClient(address, new MainThreadDispatcher(world.MainThread), dataDir, embedded is null ? null : embedded.CreateHandler);
        // The effects are made here; the music loops after the first frame (see GameHost), when there is a device.
        var sounds = SoundLibrary.Generate();
        GameScenes.Register(world.Scenes, sounds, backend);
        BenchBoard.Apply(world.Scenes, log);
        if (watched is not null)
        {
            // Attached before the load below, so the first load of the main scene cannot be
            // missed. It is not detached, so a later load of that scene hands over the same moves
            // again.
            world.Scenes.SceneLoaded += (scene, _) =>
            {
                if (scene.Name == MainScene.Name)
                {
                    GameManager.Instance?.WatchOnStart(watched);
                }
            };
        }

        world.Scenes.LoadSceneAsync(MainScene.Name);
        return new GameSession(world, sounds, backend, embedded);
    }
}
