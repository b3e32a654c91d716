using MineSweeper.Rules.Boards;
using Brae.Core;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper.Fixtures;

/// <summary>
/// A fresh world with a stand-in main scene (the real game manager, panel manager, audio manager
/// and camera rig) and one board scene, in play, driven like any game world.
/// </summary>
public sealed class BoardWorld : GameDriver, IDisposable
{
    public const string BoardSceneName = "TestBoard";
    private const string MainSceneName = "BoardTestMain";

    // Long enough that a played effect is still listed when the test looks; one buffer serves every clip.
    private static readonly short[] Silence = new short[22050 * 5];

    private readonly PlatformLog log = new(null, new StringWriter());
    private readonly KeyValueStore store;

    private BoardWorld(int seed, int width, int height, Action<SceneManager> registerBoards, string boardScene)
    {
        store = new KeyValueStore(new MemoryMedium(), log);
        World = World.Boot(new WorldOptions { Seed = seed, Log = log, Store = store, WebOpener = new WebAddressOpener(log, (_, _) => { }) });
        World.Screen.Resize(width, height);
        World.Scenes.Register(MainSceneName, _ => BuildMain());
        registerBoards(World.Scenes);
        World.Scenes.LoadSceneAsync(MainSceneName);
        Step();

        // What the panel manager does at start-up for this screen, and the game manager as it loads a board.
        World.MainCamera!.FieldOfView = ((height / (float)width) - 1.3333334f) * 16f + 48f;
        Game.State = GameState.Play;
        Game.ChooseBoard(1, World.Random.NextBits64());
        World.Scenes.LoadSceneAsync(boardScene);
        Step();

        // The play clock starts as the board is set up; the board's wave runs on it.
        Game.PlayTimer!.Init(BoardClock.FromSetUp);
    }

    public override World World { get; }

    public MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("No board is loaded");

    /// <summary>Names of the effects started and not yet finished, oldest first.</summary>
    public IReadOnlyList<string> PlayingEffects => [.. AudioManager.Instance!.FXAudioSources.Select(source => source.GameObject.Name)];

    /// <summary>A board with mines on the given cells (index row × columns + column).</summary>
    public static BoardWorld WithMines(int columns, int rows, params int[] mineCells) =>
        new(1, 540, 960, scenes => scenes.Register(BoardSceneName, _ => BuildBoard(columns, rows, mineCells.Length).GetComponent<MapManager>()!.PresetMineCells = mineCells), BoardSceneName);

    /// <summary>A board whose mines the game lays from a board seed drawn from the world's seed.</summary>
    public static BoardWorld WithMineCount(int columns, int rows, int noMines, int seed = 1) =>
        new(seed, 540, 960, scenes => scenes.Register(BoardSceneName, _ => BuildBoard(columns, rows, noMines)), BoardSceneName);

    /// <summary>A board scene built by the test itself.</summary>
    public static BoardWorld WithScene(Action<Scene> build) =>
        new(1, 540, 960, scenes => scenes.Register(BoardSceneName, build), BoardSceneName);

    /// <summary>One of the game's nine board scenes, on a screen of the given size.</summary>
    public static BoardWorld Scene(string sceneName, int seed = 1, int width = 540, int height = 960) =>
        new(seed, width, height, BoardScenes.Register, sceneName);

    public void Dispose()
    {
        DestroyEverything();

        store.Dispose();
        log.Dispose();
    }

    private static GameObject BuildBoard(int columns, int rows, int noMines) =>
        BoardSceneBuilder.Build(columns, rows, noMines, BoardVariantLook.ForVariant(1));

    private static void BuildMain()
    {
        var manager = new GameObject("GameManager");
        manager.AddComponent<PlayTimer>();
        manager.AddComponent<GameManager>();
        var sun = new GameObject("Directional Light", new GameObject("light", new GameObject("BG", manager.Transform).Transform).Transform);
        sun.AddComponent<Light>();
        CameraRig.Build(manager.Transform);
        new GameObject("UI").AddComponent<UIManager>();
        var audio = new GameObject("AudioManager");
        audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioManager>().audioResource = SilentClips();
    }

    private static AudioResource SilentClips()
    {
        static AudioInfo Clip(string name) => new(new AudioClip(name, Silence, 22050));
        var resource = new AudioResource
        {
            titleStart = Clip("TitleStart"),
            button = Clip("Button"),
            toggle = Clip("Toggle"),
            flagInstall = Clip("FlagInstall"),
            flagRemove = Clip("FlagRemove"),
            explosion = Clip("Explosion"),
            clear = Clip("Clear"),
            fail = Clip("Fail"),
        };
        for (var i = 0; i < 3; i++)
        {
            resource.bgmClips.Add(Clip($"Music{i}"));
        }

        for (var i = 0; i < 5; i++)
        {
            resource.tileCrash.Add(Clip($"TileCrash{i}"));
        }

        return resource;
    }
}
