namespace Backend.Server.Endpoints;

/// <summary>
/// One board's cached best rows and a version that every change which may touch them bumps. Rows
/// read at an older version are never served, so a read that raced a post cannot outlive it.
/// </summary>
internal sealed class TopBoardState
{
    private long version;
    private volatile CachedTop? cached;

    public long Version => Interlocked.Read(ref version);

    public CachedTop? Cached => cached;

    /// <summary>Keeps rows read at the version the reader saw before it started, if still current.</summary>
    public void Keep(CachedTop top)
    {
        if (top.Version == Version)
        {
            cached = top;
        }
    }

    /// <summary>
    /// After a post of this score: only a score at or better than the last cached row can enter the
    /// rows (the kept bests only improve, so that row never gets better), unless the rows are short.
    /// </summary>
    public void Posted(long score, int depth)
    {
        var top = cached;
        if (top is null || top.Rows.Length < depth || score <= top.Rows[^1].Score)
        {
            Interlocked.Increment(ref version);
        }
    }

    public void Changed() => Interlocked.Increment(ref version);
}
