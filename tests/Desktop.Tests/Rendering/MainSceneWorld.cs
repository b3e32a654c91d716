using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Fixtures;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The game's real main scene in a fresh headless world with a store in memory, for the cases
/// that lay its texts out with the machine's fonts; started on the first size's board.
/// </summary>
public sealed class MainSceneWorld : GameDriver, IDisposable
{
    private static readonly Lazy<SoundLibrary> Sounds = new(() => SoundLibrary.Generate());

    private readonly PlatformLog log = new(null, TextWriter.Null);
    private readonly KeyValueStore store;

    public MainSceneWorld(int width, int height, Action<KeyValueStore> prepareStore)
    {
        ArgumentNullException.ThrowIfNull(prepareStore);
        store = new KeyValueStore(new MemoryMedium(), log);
        prepareStore(store);
        World = World.Boot(new WorldOptions { Seed = 1, Log = log, Store = store, WebOpener = new WebAddressOpener(log, (_, _) => { }) });
        World.Screen.Resize(width, height);
        GameScenes.Register(World.Scenes, Sounds.Value);
        World.Scenes.LoadSceneAsync(MainScene.Name);
        Step();
        RunUntil(() => IsActive("Title/TouchScreen"), what: "the title's touch area");
        Click("Title/TouchScreen");
        RunUntil(() => MapManager.Instance is not null && !IsActive("LoadingScreen"), what: "the board to load");
    }

    public override World World { get; }

    public void Dispose()
    {
        DestroyEverything();

        store.Dispose();
        log.Dispose();
    }
}
