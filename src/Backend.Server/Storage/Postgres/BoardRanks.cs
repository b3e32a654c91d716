namespace Backend.Server.Storage.Postgres;

/// <summary>
/// What one process has read of a board to rank own entries without the database: the bucket
/// counts, the entries of the buckets asked about, and players' own entries, each trusted for the
/// lifetime it is asked with. A post through this process moves its entry in all of them before
/// it is answered, so this process ranks its own posts at once; a post through another shows when
/// what it changed is read again. One lock guards it all: each step is a few binary searches or,
/// at worst, a copy of one bucket's counts.
/// </summary>
internal sealed class BoardRanks
{
    private readonly Lock gate = new();
    private readonly Dictionary<long, BucketKeys> buckets = [];
    private readonly Dictionary<long, CachedOwnEntry> own = [];
    private BucketCounts? counts;
    private long posts;

    /// <summary>How many posts through this process this board has taken; a read notes it before it starts.</summary>
    public long Stamp
    {
        get
        {
            lock (gate)
            {
                return posts;
            }
        }
    }

    public CachedOwnEntry? FreshOwn(long playerId, DateTimeOffset now, TimeSpan lifetime)
    {
        lock (gate)
        {
            return own.TryGetValue(playerId, out var entry) && Fresh(entry.ReadAt, now, lifetime) ? entry : null;
        }
    }

    /// <summary>Keeps an entry read from the database unless a post wrote one after the read began; answers the one kept.</summary>
    public CachedOwnEntry KeepOwn(long playerId, CachedOwnEntry read)
    {
        lock (gate)
        {
            if (own.TryGetValue(playerId, out var posted) && posted.Stamp > read.Stamp)
            {
                return posted;
            }

            own[playerId] = read;
            return read;
        }
    }

    public BucketCounts? FreshCounts(DateTimeOffset now, TimeSpan lifetime)
    {
        lock (gate)
        {
            return counts is not null && Fresh(counts.ReadAt, now, lifetime) ? counts : null;
        }
    }

    /// <summary>Takes newly read counts, and lets go of what has outlived its lifetime, so memory holds what was asked about lately.</summary>
    public void KeepCounts(BucketCounts read, TimeSpan lifetime)
    {
        lock (gate)
        {
            counts = read;
            foreach (var (bucket, keys) in buckets)
            {
                if (!Fresh(keys.ReadAt, read.ReadAt, lifetime))
                {
                    buckets.Remove(bucket);
                }
            }

            foreach (var (playerId, entry) in own)
            {
                if (!Fresh(entry.ReadAt, read.ReadAt, lifetime))
                {
                    own.Remove(playerId);
                }
            }
        }
    }

    public BucketKeys? FreshKeys(long bucket, DateTimeOffset now, TimeSpan lifetime)
    {
        lock (gate)
        {
            return buckets.TryGetValue(bucket, out var keys) && Fresh(keys.ReadAt, now, lifetime) ? keys : null;
        }
    }

    public void KeepKeys(long bucket, BucketKeys read)
    {
        lock (gate)
        {
            buckets[bucket] = read;
        }
    }

    /// <summary>1 plus the entries before <paramref name="key"/>: those of the better buckets and those ahead of it in its own.</summary>
    public long Rank(EntryKey key, BucketCounts bucketCounts, BucketKeys bucketKeys)
    {
        lock (gate)
        {
            return 1 + bucketCounts.Before(key.Bucket) + bucketKeys.Better(key);
        }
    }

    /// <summary>A post through this process became the player's entry, replacing <paramref name="replaced"/> if there was one.</summary>
    public void Kept(EntryKey? replaced, EntryKey entry, int threeBV, DateTimeOffset at)
    {
        lock (gate)
        {
            posts++;
            if (replaced is { } old)
            {
                counts?.Add(old.Bucket, -1);
                if (buckets.TryGetValue(old.Bucket, out var oldKeys))
                {
                    oldKeys.Remove(old);
                }
            }

            counts?.Add(entry.Bucket, 1);
            if (buckets.TryGetValue(entry.Bucket, out var keys))
            {
                keys.Add(entry);
            }

            own[entry.PlayerId] = new CachedOwnEntry(entry, threeBV, at, posts);
        }
    }

    /// <summary>
    /// A post through this process left the player's entry as it was, which may be newer than the
    /// one kept here (another process's); it is read again. A read already under way saw the same
    /// entry, since the post changed nothing.
    /// </summary>
    public void NotKept(long playerId)
    {
        lock (gate)
        {
            own.Remove(playerId);
        }
    }

    /// <summary>Read no longer than the lifetime ago, and not in the future of a clock set back.</summary>
    private static bool Fresh(DateTimeOffset readAt, DateTimeOffset now, TimeSpan lifetime)
    {
        var age = now - readAt;
        return age >= TimeSpan.Zero && age < lifetime;
    }
}
