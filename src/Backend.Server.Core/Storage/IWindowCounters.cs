namespace Backend.Server.Storage;

/// <summary>
/// Fixed-window hit counters by key. A key's window starts with its first hit after the last
/// window ended and lasts the given length; every hit counts, refused ones too.
/// </summary>
internal interface IWindowCounters
{
    Task<WindowCount> HitAsync(string key, TimeSpan window, DateTimeOffset now, CancellationToken ct);
}
