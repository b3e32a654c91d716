namespace Backend.Server.Storage.Postgres;

/// <summary>The entries of one score bucket in rank order, as read at <see cref="ReadAt"/> and changed since by this process's posts.</summary>
internal sealed class BucketKeys(List<EntryKey> keys, DateTimeOffset readAt)
{
    public DateTimeOffset ReadAt { get; } = readAt;

    /// <summary>How many entries of the bucket rank before <paramref name="key"/>.</summary>
    public int Better(EntryKey key)
    {
        var at = keys.BinarySearch(key);
        return at >= 0 ? at : ~at;
    }

    public void Add(EntryKey key)
    {
        var at = keys.BinarySearch(key);
        if (at < 0)
        {
            keys.Insert(~at, key);
        }
    }

    public void Remove(EntryKey key)
    {
        var at = keys.BinarySearch(key);
        if (at >= 0)
        {
            keys.RemoveAt(at);
        }
    }
}
