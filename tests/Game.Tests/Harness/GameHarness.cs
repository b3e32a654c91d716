using System.Numerics;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>
/// Boots the real main scene in a fresh world with a fixed frame time, a seeded random source and
/// a store in a temporary folder, and drives it with the verbs a player would use. Every input
/// goes through the same path as the desktop program: pointer positions are projected to the
/// screen, so the real ray cast and event system decide.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly Lazy<SoundLibrary> Sounds = new(() => SoundLibrary.Generate());

    private readonly InputFrame input = new();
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
        World = World.Boot(new WorldOptions { Seed = seed, Log = log, Store = store, WebOpener = opener, Version = "1.2.3", SoundOffForRun = soundOffForRun });
        World.Screen.Resize(width, height);
        GameScenes.Register(World.Scenes, Sounds.Value, backend?.Invoke(World, Folder));
        World.Scenes.LoadSceneAsync(MainScene.Name);
        Step();
    }

    public World World { get; }

    public string Folder { get; }

    public string StorePath => Path.Combine(Folder, "settings.json");

    public List<string> OpenedAddresses { get; }

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running");

    public UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("No panel manager is running");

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

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds, input);
            input.Clear();
        }
    }

    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / FrameSeconds);

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Waits for the title's touch area, touches it, and waits until the board and HUD are set up.</summary>
    public void StartGame()
    {
        RunUntil(() => IsActive("Title/TouchScreen"), what: "the title's touch area");
        Click("Title/TouchScreen");
        RunUntil(() => Map is not null && !IsActive("LoadingScreen"), what: "the board to load");
    }

    /// <summary>The UI object at a path below the interface root, e.g. "Play/Setup".</summary>
    public GameObject UIObject(string path) =>
        UI.GameObject.Find(path) ?? throw new InvalidOperationException($"No UI object at '{path}'");

    public bool IsActive(string path) => UI.GameObject.Find(path) is { ActiveInHierarchy: true };

    public string TextOf(string path) => UIObject(path).GetComponentInChildren<Label>()?.Text ?? throw new InvalidOperationException($"No text at '{path}'");

    /// <summary>Presses and releases the pointer on the centre of a control, over two frames.</summary>
    public void Click(string path)
    {
        var target = UIObject(path);
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not shown, so it cannot be clicked");
        }

        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        var point = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        PointerDown(point);
        PointerUp(point);
    }

    /// <summary>Presses and releases the pointer on the centre of a control within one frame, as a quick click can.</summary>
    public void ClickWithinOneFrame(string path)
    {
        var rect = UIObject(path).GetComponent<RectTransform>()!.ScreenRect;
        input.PointerPosition = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        input.PointerDown = true;
        input.PointerUp = true;
        Step();
    }

    public void PointerDown(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.PointerDown = true;
        input.PointerHeld = true;
        Step();
    }

    public void PointerUp(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.PointerUp = true;
        input.PointerHeld = false;
        Step();
    }

    /// <summary>Keeps the pointer down at <paramref name="screenPoint"/> for a number of frames.</summary>
    public void PointerHold(Vector2 screenPoint, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            input.PointerPosition = screenPoint;
            input.PointerHeld = true;
            Step();
        }
    }

    public void RightClick(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.SecondaryClick = true;
        Step();
    }

    public void PressKey(Key key)
    {
        input.KeysPressed.Add(key);
        Step();
    }

    public void Type(string text)
    {
        input.Text.Append(text);
        Step();
    }

    /// <summary>The screen point (bottom-left pixels) of a world position, as the main camera sees it.</summary>
    public Vector2 ScreenPointOf(Vector3 worldPosition)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("No main camera");
        var point = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(point.X, point.Y);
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
