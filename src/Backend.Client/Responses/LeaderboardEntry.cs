using System.Text.Json;

namespace Backend.Client.Responses;

/// <summary>One row of a leaderboard; Values holds the attributes, e.g. "BEST_RECORD".</summary>
public sealed class LeaderboardEntry
{
    private LeaderboardEntry(string userId, string userName, string? country, long rank, IReadOnlyDictionary<string, long> values)
    {
        UserId = userId;
        UserName = userName;
        Country = country;
        Rank = rank;
        Values = values;
    }

    public string UserId { get; }

    public string UserName { get; }

    public string? Country { get; }

    public long Rank { get; }

    public IReadOnlyDictionary<string, long> Values { get; }

    internal static LeaderboardEntry Read(JsonElement entry)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var property in entry.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Name != "rank")
            {
                values[property.Name] = property.Value.GetInt64();
            }
        }

        var country = entry.TryGetProperty("country", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        return new LeaderboardEntry(
            entry.GetProperty("userId").GetString() ?? throw new FormatException("userId is null"),
            entry.GetProperty("userName").GetString() ?? throw new FormatException("userName is null"),
            country,
            entry.GetProperty("rank").GetInt64(),
            values);
    }
}
