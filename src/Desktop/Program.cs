using System.Security.Cryptography;
using Backend.Client;
using Brae.Server;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Desktop.Automation;
using Desktop.Cli;
using Desktop.Hosting;
using Desktop.Scripting;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Desktop;

/// <summary>The desktop program: reads the command line, boots the world with the platform services and opens the window.</summary>
public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script;
        try
        {
            options = OptionParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(OptionParser.HelpText);
                return 0;
            }

            script = options.ScriptPath is null ? null : ScriptParser.ParseFile(options.ScriptPath);
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"minesweeper: {exception.Message}");
            Console.Error.WriteLine("Run 'minesweeper --help' for the options.");
            return UsageExitCode;
        }

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(dataDir);
        var log = new PlatformLog(Path.Combine(dataDir, DataFolder.LogFileName), Console.Out);
        var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        var version = AppVersion.Of(typeof(Program).Assembly);
        log.Info($"MineSweeper 3D {version}: data in {dataDir}, seed {seed}");
        var world = World.Boot(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Store = new KeyValueStore(Path.Combine(dataDir, DataFolder.StoreFileName), log),
            WebOpener = new WebAddressOpener(log),
            Version = version,
        });
        var embedded = options.BackendUrl is null ? EmbeddedBackend.Start(dataDir, log) : null;
        var address = embedded?.Address ?? new Uri(options.BackendUrl!);
        using var backend = new BackendClient(address, new MainThreadDispatcher(world.MainThread), dataDir);
        GameScenes.Register(world.Scenes, SoundLibrary.Generate(), backend);
        world.Scenes.LoadSceneAsync(MainScene.Name);
        var host = new GameHost(options, script, world, log);
        host.StateContributors.Add(new GameStateContributor());
        host.TileLocator = TileLocator.WindowPointOf;
        var exitCode = host.Run();
        embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return exitCode;
    }
}
