using Engine.Animation;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Engine;

/// <summary>
/// Everything one run of the game lives in: scenes and their objects, the clock, the random
/// source, input, sequences, tweens, the user interface and the platform services.
/// <see cref="Step"/> runs one frame in a fixed order:
/// <list type="number">
/// <item>queued scene loads and unloads complete, in request order;</item>
/// <item>callbacks posted to the main-thread queue run;</item>
/// <item>this frame's input is taken;</item>
/// <item>the event system routes it to the user interface, laying that out anew first when a press, a release or the wheel must hit it;</item>
/// <item>first-frame hooks;</item>
/// <item>per-frame hooks of the awake components, in hierarchy order, after waking the sleepers that are due;</item>
/// <item>timed sequences that are due resume, in start order;</item>
/// <item>tweens advance;</item>
/// <item>animators advance: triggers fire transitions, state behaviours are called;</item>
/// <item>the user interface is laid out, so that between frames its draw list shows the frame as the host draws it;</item>
/// <item>changes to the store are written.</item>
/// </list>
/// No step removes destroyed objects: an object leaves the hierarchy inside
/// <see cref="GameObject.Destroy"/>, where its sequences and tweens stop; the frame's lists of
/// components skip its components until the next first-frame step lists the hierarchy anew.
/// </summary>
public sealed class World
{
    private readonly Action<Exception> reportCallbackException;
    private readonly AnimatorRunner animatorRunner = new();

    private World(WorldOptions options)
    {
        Log = options.Log;
        Store = options.Store;
        WebOpener = options.WebOpener;
        Version = options.Version;
        SoundOffForRun = options.SoundOffForRun;
        Replays = options.Replays;
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new Physics(this);
        EventSystem = new EventSystem(this);
        Schedule = new FrameSchedule(this);
        reportCallbackException = exception => ReportException(null, "main-thread callback", exception);
    }

    /// <summary>The running world, for the few class-wide lookups that need one.</summary>
    public static World? Current { get; private set; }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    public Physics Physics { get; }

    public EventSystem EventSystem { get; }

    public PlatformLog Log { get; }

    public KeyValueStore Store { get; }

    public WebAddressOpener WebOpener { get; }

    /// <summary>Where the game keeps the logs of its games; null when this world keeps none.</summary>
    public FileShelf? Replays { get; }

    public string Version { get; }

    /// <summary>The host plays no sound in this run; the player's setting is kept for later runs.</summary>
    public bool SoundOffForRun { get; }

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public ComponentRegistry<BoxCollider> Colliders { get; } = new();

    public ComponentRegistry<AudioSource> AudioSources { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    public ComponentRegistry<Animator> Animators { get; } = new();

    internal FrameSchedule Schedule { get; }

    /// <summary>Exceptions that escaped a hook, sequence or callback; each was logged and the frame went on.</summary>
    public int ExceptionCount { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The first active, enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
            {
                var camera = Cameras[i];
                if (camera.GameObject.Tag == Camera.MainCameraTag && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Creates a world and makes it the current one.</summary>
    public static World Boot(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var world = new World(options);
        Current = world;
        return world;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> with the given input (null for none).</summary>
    public void Step(float frameSeconds, InputFrame? input)
    {
        Current = this;
        Time.Advance(frameSeconds);
        Scenes.CompletePending();
        MainThread.RunPending(reportCallbackException);
        Input.Take(input);
        EventSystem.Route(Input);
        Schedule.RunStarts();
        Schedule.RunUpdates(Input);
        Sequences.Step();
        Tweens.Step(Time.DeltaTime);
        animatorRunner.Step(Animators, Time.DeltaTime);
        EventSystem.Refresh();
        Store.Flush();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        var components = Schedule.All;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RunPause(paused);
        }

        Store.Save();
    }

    /// <summary>The application quits: quit hooks run and the store is written.</summary>
    public void Quit()
    {
        var components = Schedule.All;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RunQuit();
        }

        Store.Save();
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes, in load order.</summary>
    public T? FindFirstActive<T>()
        where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>(includeInactive: false);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void HierarchyChanged() => Schedule.HierarchyChanged();

    internal void ReportException(Component? source, string where, Exception exception)
    {
        ExceptionCount++;
        var owner = source is null ? "engine" : $"{source.GetType().Name} on '{source.GameObject.Name}'";
        Log.Error($"Exception in {where} of {owner}: {exception}");
    }
}
