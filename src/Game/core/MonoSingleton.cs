using Engine;

namespace Brae.Core;

/// <summary>
/// Base of a scene component of which one is expected at a time, reached through the class-wide
/// <see cref="Instance"/>: looked up among the loaded scenes on first use and forgotten when a
/// component of this type is destroyed, so a component living in a board scene is found anew
/// after every reload.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
#pragma warning disable CA1000, CA2211 // the slot is class-wide by design, one per concrete type
    protected static T? instance;
#pragma warning restore CA1000, CA2211
    private static readonly object lockObject = new();

#pragma warning disable CA1000 // a class-wide accessor on the generic base is the point of this type
    public static T? Instance => SceneLookup.Resolve(ref instance, lockObject);
#pragma warning restore CA1000

    /// <summary>Stops this component's sequences and empties the slot, whichever component of the type it is.</summary>
    protected sealed override void OnDestroy()
    {
        StopAllSequences();
        instance = null;
    }
}
