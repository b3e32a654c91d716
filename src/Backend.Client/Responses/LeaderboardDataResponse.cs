/*
 * Reads leaderboard rows for both the top and the around-me request, checking their number against
 * the request's RowLimit first.
 */
using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract.Answers;

namespace Backend.Client.Responses;

/// <summary>Rows of a leaderboard, best first; never more than were asked for.</summary>
public sealed class LeaderboardDataResponse : BackendResponse
{
    public IReadOnlyList<LeaderboardEntry> Data { get; private set; } = [];

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        var rows = body.GetProperty(EntryFields.Entries);
        var count = rows.GetArrayLength();
        // Checked before a row is read; fewer rows, even none, are fine.
        if (count > request.RowLimit)
        {
            throw new FormatException($"{count} rows came for {request.RowLimit} asked for");
        }

        var entries = new List<LeaderboardEntry>(count);
        foreach (var entry in rows.EnumerateArray())
        {
            entries.Add(LeaderboardEntry.Read(entry));
        }

        // Set only once every row has been read, so a row that throws leaves Data empty, not half
        // filled.
        Data = entries;
        return null;
    }
}
