namespace Engine.Platform;

/// <summary>How big the log file may grow before it is rotated, and how many rotated files are kept beside it.</summary>
public readonly record struct LogFileLimits(long MaxBytes, int KeptFiles)
{
    public static readonly LogFileLimits Default = new(1024 * 1024, 3);
}
