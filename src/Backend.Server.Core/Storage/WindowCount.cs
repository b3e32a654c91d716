namespace Backend.Server.Storage;

/// <summary>The hits counted so far in a key's current window, and when that window ends.</summary>
internal readonly record struct WindowCount(long Hits, DateTimeOffset Ends);
