using Engine.Tests.Support;

namespace Engine.Tests.Lifecycle;

/// <summary>Creates one probed object "Spawned" from its first per-frame hook.</summary>
public sealed class Spawner : Component
{
    private bool spawned;

    protected override void OnUpdate()
    {
        if (spawned)
        {
            return;
        }

        spawned = true;
        new GameObject("Spawned").AddComponent<HookProbe>();
    }
}
