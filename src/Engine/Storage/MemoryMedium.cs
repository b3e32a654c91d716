using System.Diagnostics.CodeAnalysis;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Keeps the values in memory only: for a store whose values need not outlive the process, and
/// for tests that are not about files. A store made again on the same medium sees what the last
/// one saved.
/// </summary>
public sealed class MemoryMedium : IStoreMedium
{
    private Dictionary<string, StoredValue> saved = new(StringComparer.Ordinal);

    public string Name => "memory";

    public StoreLoad Load(PlatformLog log) => new(new Dictionary<string, StoredValue>(saved, StringComparer.Ordinal), StoreLoadOutcome.Read);

    public bool TrySave(IReadOnlyDictionary<string, StoredValue> values, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(values);
        saved = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        problem = null;
        return true;
    }
}
