using Engine;

namespace Brae.Core;

/// <summary>The lazy lookup behind the class-wide slots of scene singletons and the game manager.</summary>
internal static class SceneLookup
{
    /// <summary>
    /// Keeps the slot's component while it lives in the running world; otherwise fills the slot
    /// with the first active component of the type in the loaded scenes, or empties it.
    /// A slot filled in an earlier world is as stale as one whose component was destroyed.
    /// </summary>
    public static T? Resolve<T>(ref T? slot, object mutex)
        where T : Component
    {
        lock (mutex)
        {
            if (slot is null || slot.IsDestroyed || slot.World != World.Current)
            {
                slot = World.Current?.FindFirstActive<T>();
            }

            return slot;
        }
    }
}
