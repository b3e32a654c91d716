using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract.Answers;

namespace Backend.Client.Responses;

/// <summary>
/// The player's own entry per leaderboard code: a dictionary holding "rank", the attribute and,
/// when the service sent a sound one, "threeBV". A code the player has no entry on is absent.
/// </summary>
public sealed class LeaderboardsEntriesResponse : BackendResponse
{
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, long>> Data { get; private set; } =
        new Dictionary<string, IReadOnlyDictionary<string, long>>();

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        var data = new Dictionary<string, IReadOnlyDictionary<string, long>>(StringComparer.Ordinal);
        foreach (var board in body.GetProperty(OwnEntriesAnswer.DataField).EnumerateObject())
        {
            var values = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var value in board.Value.EnumerateObject())
            {
                if (value.Name != EntryFields.ThreeBV)
                {
                    values[value.Name] = value.Name == EntryFields.Rank ? AnswerRules.Rank(value.Value) : AnswerRules.Score(value.Value);
                }
                else if (AnswerRules.ThreeBV(value.Value) is { } threeBV)
                {
                    values[value.Name] = threeBV;
                }
            }

            data[board.Name] = values;
        }

        Data = data;
        return null;
    }
}
