using Engine.Platform;
using Engine.Storage;

namespace Engine;

/// <summary>What a world is booted with: its seed and the platform services of the host.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; }

    public required PlatformLog Log { get; init; }

    public required KeyValueStore Store { get; init; }

    public required WebAddressOpener WebOpener { get; init; }

    /// <summary>The host plays no sound in this run, whatever the player's own sound setting says.</summary>
    public bool SoundOffForRun { get; init; }

    /// <summary>Where the game keeps the logs of its games; null keeps none.</summary>
    public FileShelf? Replays { get; init; }

    /// <summary>The application's version string, shown to the player.</summary>
    public string Version { get; init; } = "0.0.0";
}
