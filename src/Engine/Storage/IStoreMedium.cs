using System.Diagnostics.CodeAnalysis;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Where a <see cref="KeyValueStore"/> keeps its values: it loads the whole set once, when the
/// store is made, and saves the whole set at each flush. A medium reports its own load problems
/// to the log; the store decides how save failures are reported.
/// </summary>
public interface IStoreMedium
{
    /// <summary>Where the values live, as log lines name it.</summary>
    string Name { get; }

    /// <summary>Reads every stored value. Never throws for a medium that cannot be read; it says so in the log.</summary>
    StoreLoad Load(PlatformLog log);

    /// <summary>Replaces everything the medium holds with <paramref name="values"/>, all or nothing.</summary>
    bool TrySave(IReadOnlyDictionary<string, StoredValue> values, [NotNullWhen(false)] out string? problem);
}
