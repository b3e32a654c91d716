using System.Collections.Concurrent;
using Backend.Server.Hosting;
using Backend.Server.Storage;
using Backend.Server.Validation;

namespace Backend.Server.Endpoints;

/// <summary>
/// Each board's best rows, read once and served to every caller for a short while. A post through
/// this process that may enter them, or a display-name change, drops them at once, so this process
/// answers exactly; a change made through another process on a shared database shows within
/// <see cref="BackendOptions.TopCacheLifetime"/>, the staleness bound of a top list.
/// </summary>
internal sealed class TopEntriesCache(ILeaderboardStore store, BackendOptions options)
{
    private const int Depth = InputRules.MaxCount;

    private readonly ConcurrentDictionary<string, TopBoardState> boards = new(StringComparer.Ordinal);

    /// <summary>The answer body of a top list of up to count rows (1 to 100).</summary>
    public async Task<byte[]> TopAsync(LeaderboardDefinition board, int count, CancellationToken ct)
    {
        var state = boards.GetOrAdd(board.Code, _ => new TopBoardState());
        var top = state.Cached;
        if (top is null || top.Version != state.Version || options.Clock.GetElapsedTime(top.ReadAt) >= options.TopCacheLifetime)
        {
            var version = state.Version;
            var readAt = options.Clock.GetTimestamp();
            top = new CachedTop([.. await store.TopAsync(board.Code, Depth, ct)], version, readAt);
            state.Keep(top);
        }

        // Two callers may render the same body at once; either copy is right.
        var shown = Math.Min(count, top.Rows.Length);
        return top.Bodies[shown] ??= EntriesJson.Render(board.Attribute, new ArraySegment<RankedEntry>(top.Rows, 0, shown));
    }

    /// <summary>Called after a post was stored.</summary>
    public void Posted(string leaderboard, long score)
    {
        if (boards.TryGetValue(leaderboard, out var state))
        {
            state.Posted(score, Depth);
        }
    }

    /// <summary>Called after a display name changed: it may show on any board.</summary>
    public void NamesChanged()
    {
        foreach (var state in boards.Values)
        {
            state.Changed();
        }
    }
}
