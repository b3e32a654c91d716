using System.Diagnostics.CodeAnalysis;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A medium in memory whose saves fail, as on a full disk, while <see cref="Full"/> is set.</summary>
public sealed class FullMedium : IStoreMedium
{
    private readonly MemoryMedium kept = new();

    public bool Full { get; set; } = true;

    /// <summary>Saves asked for, failed or not.</summary>
    public int Attempts { get; private set; }

    public string Name => "the full disk";

    public StoreLoad Load(PlatformLog log) => kept.Load(log);

    public bool TrySave(IReadOnlyDictionary<string, StoredValue> values, [NotNullWhen(false)] out string? problem)
    {
        Attempts++;
        if (Full)
        {
            problem = "No space left on device";
            return false;
        }

        return kept.TrySave(values, out problem);
    }
}
