using System.Text.Json;

namespace Backend.Client.Responses;

/// <summary>Rows of a leaderboard, best first.</summary>
public sealed class LeaderboardDataResponse : BackendResponse
{
    public IReadOnlyList<LeaderboardEntry> Data { get; private set; } = [];

    internal override void Read(JsonElement body)
    {
        var entries = new List<LeaderboardEntry>();
        foreach (var entry in body.GetProperty("entries").EnumerateArray())
        {
            entries.Add(LeaderboardEntry.Read(entry));
        }

        Data = entries;
    }
}
