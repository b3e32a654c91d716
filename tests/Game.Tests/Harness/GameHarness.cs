using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>
/// Boots the real main scene in a fresh world with a seeded random source and a store in a
/// temporary folder, to be driven like any game world.
/// </summary>
public sealed partial class GameHarness : GameDriver, IDisposable
{
    private static readonly Lazy<SoundLibrary> Sounds = new(() => SoundLibrary.Generate());

    private readonly List<string> logLines = [];
    private readonly PlatformLog log;

    private readonly bool ownsFolder;

    private GameHarness(string folder, bool ownsFolder, int seed, int width, int height, Action<KeyValueStore>? prepareStore, Func<World, string, Backend.Client.BackendClient?>? backend = null, bool soundOffForRun = false)
    {
        Folder = folder;
        this.ownsFolder = ownsFolder;
        log = new PlatformLog(null, TextWriter.Null);
        log.Listener = (level, line) =>
        {
            lock (logLines)
            {
                logLines.Add(level == LogLevel.Info ? line : $"[{level}] {line}");
            }
        };
        var store = new KeyValueStore(StorePath, log);
        prepareStore?.Invoke(store);
        store.Flush();
        OpenedAddresses = [];
        var opener = new WebAddressOpener(log, (_, address) => OpenedAddresses.Add(address));
        World = World.Boot(new WorldOptions { Seed = seed, Log = log, Store = store, WebOpener = opener, Version = "1.2.3", SoundOffForRun = soundOffForRun, Replays = new FileShelf(ReplaysPath, log) });
        World.Screen.Resize(width, height);
        GameScenes.Register(World.Scenes, Sounds.Value, backend?.Invoke(World, Folder));
        World.Scenes.LoadSceneAsync(MainScene.Name);
        Step();
    }

    public override World World { get; }

    public string Folder { get; }

    public string StorePath => Path.Combine(Folder, "settings.json");

    public string ReplaysPath => Path.Combine(Folder, "replays");

    public List<string> OpenedAddresses { get; }

    public MapManager? Map => MapManager.Instance;

    public GameStatus Status => Game.GameStatus!;

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (logLines)
            {
                return logLines.ToArray();
            }
        }
    }

    /// <summary>Boots a world whose store may be filled first, as a returning player's would be.</summary>
    public static GameHarness Boot(int seed = 1, Action<KeyValueStore>? prepareStore = null, int width = 540, int height = 960, string? folder = null, bool soundOffForRun = false)
    {
        var path = folder ?? Directory.CreateTempSubdirectory("minesweeper-test-").FullName;
        return new GameHarness(path, folder is null, seed, width, height, prepareStore, soundOffForRun: soundOffForRun);
    }

    /// <summary>A store as a player who has seen the help and plays <paramref name="size"/> would have.</summary>
    public static Action<KeyValueStore> ReturningPlayer(MapSize size = MapSize.Easy) => store =>
    {
        store.SetInt("CurrentMapSize", (int)size);
        store.SetBool("HelpPlayed", true);
    };

    /// <summary>The store page a distributor's build names, for the tests of the rating request.</summary>
    public const string StoreAddress = "https://store.example/apps/minesweeper-3d";

    /// <summary>A returning player at <paramref name="size"/> whose settings name a store page.</summary>
    public static Action<KeyValueStore> WithStorePage(MapSize size = MapSize.Easy) => store =>
    {
        ReturningPlayer(size)(store);
        store.SetString(StorePage.Key, StoreAddress);
    };

    /// <summary>Waits for the title's touch area, touches it, and waits until the board and HUD are set up.</summary>
    public void StartGame()
    {
        RunUntil(() => IsActive("Title/TouchScreen"), what: "the title's touch area");
        Click("Title/TouchScreen");
        RunUntil(() => Map is not null && !IsActive("LoadingScreen"), what: "the board to load");
    }

    /// <summary>Taps every safe tile still closed, in grid order, until the result window shows; answers the clicks the board counted.</summary>
    public int TapEverySafeTileToTheResult()
    {
        var map = Map ?? throw new InvalidOperationException("No board is loaded");
        var clicks = 0;
        foreach (var tile in map.Tiles)
        {
            if (!tile.IsMine && !tile.IsDestroyed && map.MapState == MapState.Playing)
            {
                // The frame's wave comes before its tap: a tile it opens there was no click.
                var taken = map.Recorder.Moves.Count;
                TapTile(tile.Row, tile.Column);
                clicks += map.Recorder.Moves.Count - taken;
                RunSeconds(0.1f);
            }
        }

        RunUntil(() => Game.State == GameState.Result, maxFrames: 600, what: "the result window");
        return clicks;
    }

    public void Dispose()
    {
        log.Dispose();
        World.Store.Dispose();
        if (!ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use is left for the system to clean.
        }
    }
}
