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

    internal const string RankField = "rank";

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
            if (property.Value.ValueKind == JsonValueKind.Number && property.Name != RankField)
            {
                values[property.Name] = AnswerRules.Score(property.Value);
            }
        }

        return new LeaderboardEntry(
            entry.GetProperty("userId").GetString() ?? throw new FormatException("userId is null"),
            AnswerRules.DisplayName(entry, "userName"),
            AnswerRules.Country(entry),
            AnswerRules.Rank(entry.GetProperty(RankField)),
            values);
    }
}
