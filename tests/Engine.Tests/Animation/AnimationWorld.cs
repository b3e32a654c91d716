using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Animation;

/// <summary>A booted world with a store in memory, stepped at 16 frames per second so frame times add up exactly.</summary>
public sealed class AnimationWorld : IDisposable
{
    public const float FrameSeconds = 0.0625f;

    private readonly PlatformLog log = new(null, new StringWriter());

    public AnimationWorld()
    {
        Store = new KeyValueStore(new MemoryMedium(), log);
        World = World.Boot(new WorldOptions { Log = log, Store = Store, WebOpener = new WebAddressOpener(log, (_, _) => { }) });
    }

    public World World { get; }

    private KeyValueStore Store { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds, null);
        }
    }

    public void Dispose()
    {
        Store.Dispose();
        log.Dispose();
    }
}
