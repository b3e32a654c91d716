using System.Numerics;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Support;

/// <summary>
/// A fresh world with a fixed frame time, a log kept in memory, a store in memory (unless the test
/// brings its own medium) and a web opener that launches nothing. Components record what happened through <see cref="Record(World, string)"/>;
/// the entries come back, in order, from <see cref="Events"/>.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private const string EventPrefix = "event ";

    private readonly StringWriter console = new();

    private TestWorld(int seed, IStoreMedium medium)
    {
        var log = new PlatformLog(null, console);
        World = World.Boot(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Store = new KeyValueStore(medium, log),
            WebOpener = new WebAddressOpener(log, static (_, _) => { }),
        });
    }

    public World World { get; }

    /// <summary>Everything written to the log so far.</summary>
    public string LogText => console.ToString();

    /// <summary>The recorded entries since the last <see cref="ClearEvents"/>, in order.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            var events = new List<string>();
            using var reader = new StringReader(LogText);
            while (reader.ReadLine() is { } line)
            {
                if (line.StartsWith(EventPrefix, StringComparison.Ordinal))
                {
                    events.Add(line[EventPrefix.Length..]);
                }
            }

            return events;
        }
    }

    public static TestWorld Boot(int seed = 1, IStoreMedium? medium = null) => new(seed, medium ?? new MemoryMedium());

    /// <summary>Writes an entry that <see cref="Events"/> returns; through the log, so hooks that run inside AddComponent are caught too.</summary>
    public static void Record(World world, string entry) => world.Log.Info(EventPrefix + entry);

    public void Record(string entry) => Record(World, entry);

    public void ClearEvents() => console.GetStringBuilder().Clear();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds, null);
        }
    }

    public GameObject Root(string name) => new(name);

    public static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    /// <summary>A press and, in the next frame, a release, both at <paramref name="at"/> (pixels, bottom-left origin).</summary>
    public void Click(Vector2 at) => Click(at, at);

    public void Click(Vector2 pressAt, Vector2 releaseAt)
    {
        World.Step(FrameSeconds, new InputFrame { PointerDown = true, PointerHeld = true, PointerPosition = pressAt });
        World.Step(FrameSeconds, new InputFrame { PointerUp = true, PointerPosition = releaseAt });
    }

    public void Dispose() => World.Store.Dispose();
}
