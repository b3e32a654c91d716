namespace Backend.Server.Storage.Postgres;

/// <summary>What orders a board's entries: score, then the time of the post, then the player; lower is better.</summary>
internal readonly record struct EntryKey(long Score, long Time, long PlayerId) : IComparable<EntryKey>
{
    public long Bucket => Score / Sql.SqlLeaderboardStore.BucketWidth;

    public int CompareTo(EntryKey other)
    {
        var byScore = Score.CompareTo(other.Score);
        if (byScore != 0)
        {
            return byScore;
        }

        var byTime = Time.CompareTo(other.Time);
        return byTime != 0 ? byTime : PlayerId.CompareTo(other.PlayerId);
    }
}
