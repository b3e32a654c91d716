/*
 * Boots a world without a window, loads a main scene and then a board scene, and lets a caller
 * drive it frame by frame. The caller writes into Input, using PointOf to aim at a tile, and then
 * calls Step, which consumes that input. The store lives in a temporary folder that Dispose
 * deletes, so a run leaves no saved data behind. Components are reached through class-wide
 * Instance slots, so one world should be disposed before the next is built.
 */
using System.Numerics;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;

namespace BoardBench;

/// <summary>
/// A headless world with a minimal main scene (game manager, camera rig, panel manager, audio
/// manager with silent clips) and one board scene in play, fed through the real input path.
/// </summary>
internal sealed class BenchWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly float[] Silence = new float[2205];

    private readonly InputFrame input = new();
    private readonly PlatformLog log = new(null, TextWriter.Null);
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// store's path is built from it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("board-bench-").FullName;
    private readonly KeyValueStore store;

    public BenchWorld(string boardScene, int seed)
    {
        store = new KeyValueStore(Path.Combine(folder, "store.json"), log);
        World = World.Boot(new WorldOptions { Seed = seed, Log = log, Store = store, WebOpener = new WebAddressOpener(log, (_, _) => { }) });
        World.Screen.Resize(540, 960);
        World.Scenes.Register("BenchMain", _ => BuildMain());
        BoardScenes.Register(World.Scenes);
        World.Scenes.LoadSceneAsync("BenchMain");
        // The load is only a request; this step lets the main scene come up, and the next two
        // lines dereference its camera and game manager. The board scene needs its own step below
        // before MapManager.Instance is read.
        Step();
        // For 540x960 this gives (1.7778 - 1.3333) * 16 + 48, about 55.1; a different Resize above
        // needs the same ratio here.
        World.MainCamera!.FieldOfView = ((960f / 540f) - 1.3333334f) * 16f + 48f;
        GameManager.Instance!.State = GameState.Play;
        World.Scenes.LoadSceneAsync(boardScene);
        Step();
        Map = MapManager.Instance!;
    }

    public World World { get; }

    public MapManager Map { get; }

    public InputFrame Input => input;

    public void Step()
    {
        World.Step(FrameSeconds, input);
        // Clearing after the step keeps this frame's input from being fed to the next one, so
        // input must be written before Step is called.
        input.Clear();
    }

    public Vector2 PointOf(Tile tile)
    {
        var box = tile.GameObject.GetComponent<BoxCollider>()!;
        // Starts from the middle of the collider's top face in local space (a height of 0.3 lifts
        // the centre by 0.15), then applies the tile's own transform.
        var top = Vector3.Transform(box.Center + new Vector3(0f, box.Size.Y / 2f, 0f), tile.Transform.LocalToWorld);
        var screen = World.MainCamera!.WorldToScreenPoint(top);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose()
    {
        // Destroying everything empties the class-wide slots, so the next game's world finds its own components.
        foreach (var scene in World.Scenes.LoadedScenes.ToArray())
        {
            // Both loops walk copies, since destroying a root may change the collection being
            // enumerated.
            foreach (var root in scene.RootObjects.ToArray())
            {
                root.Destroy();
            }
        }

        // The store goes before the log it was given, and both before the folder that holds the
        // store's file.
        store.Dispose();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static void BuildMain()
    {
        var manager = new GameObject("GameManager");
        manager.AddComponent<Brae.Core.PlayTimer>();
        manager.AddComponent<GameManager>();
        // Read from the inside out: GameManager holds BG, which holds light, which holds
        // Directional Light.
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
        static Brae.Core.AudioInfo Clip(string name) => new(new AudioClip(name, Silence, 22050));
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
