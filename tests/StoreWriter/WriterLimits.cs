namespace StoreWriter;

/// <summary>What the writer and the drill agree on.</summary>
public static class WriterLimits
{
    /// <summary>Printed once the first save is done, so the drill kills a process that is saving.</summary>
    public const string ReadyLine = "saving";

    public const int MaxRounds = 1_000_000;

    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);
}
