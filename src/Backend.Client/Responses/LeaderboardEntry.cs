using System.Text.Json;
using Backend.Contract.Answers;

namespace Backend.Client.Responses;

/// <summary>One row of a leaderboard; Values holds the attributes, e.g. "BEST_RECORD".</summary>
public sealed class LeaderboardEntry
{
    private LeaderboardEntry(string userId, string userName, string? country, long rank, IReadOnlyDictionary<string, long> values, int? threeBV)
    {
        UserId = userId;
        UserName = userName;
        Country = country;
        Rank = rank;
        Values = values;
        ThreeBV = threeBV;
    }

    /// <summary>The field of a row, and of an own entry, that holds the 3BV of the board its time was won on.</summary>
    public const string ThreeBVField = EntryFields.ThreeBV;

    public string UserId { get; }

    public string UserName { get; }

    public string? Country { get; }

    public long Rank { get; }

    public IReadOnlyDictionary<string, long> Values { get; }

    /// <summary>The 3BV of the board the time was won on; null when the row has none, or one that cannot be a board's.</summary>
    public int? ThreeBV { get; }

    internal static LeaderboardEntry Read(JsonElement entry)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        int? threeBV = null;
        foreach (var property in entry.EnumerateObject())
        {
            if (property.Name == EntryFields.ThreeBV)
            {
                threeBV = AnswerRules.ThreeBV(property.Value);
            }
            else if (property.Value.ValueKind == JsonValueKind.Number && property.Name != EntryFields.Rank)
            {
                values[property.Name] = AnswerRules.Score(property.Value);
            }
        }

        return new LeaderboardEntry(
            entry.GetProperty(EntryFields.UserId).GetString() ?? throw new FormatException("userId is null"),
            AnswerRules.DisplayName(entry.GetProperty(EntryFields.UserName).GetString(), EntryFields.UserName),
            AnswerRules.Country(entry),
            AnswerRules.Rank(entry.GetProperty(EntryFields.Rank)),
            values,
            threeBV);
    }
}
