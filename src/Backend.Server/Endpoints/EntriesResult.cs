using System.Text.Json;
using Backend.Server.Storage;

namespace Backend.Server.Endpoints;

/// <summary>
/// A list of leaderboard rows written straight to the response, without building a JSON tree
/// first: a top-100 answer is about 10 KiB and the most requested read.
/// </summary>
internal sealed class EntriesResult(string attribute, IReadOnlyList<RankedEntry> rows) : IResult
{
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.ContentType = "application/json; charset=utf-8";
        await using var json = new Utf8JsonWriter(httpContext.Response.BodyWriter);
        json.WriteStartObject();
        json.WriteStartArray("entries");
        foreach (var row in rows)
        {
            json.WriteStartObject();
            json.WriteString("userId", PlayerIds.Format(row.PlayerId));
            json.WriteString("userName", row.DisplayName);
            json.WriteString("country", row.Country);
            json.WriteNumber("rank", row.Rank);
            json.WriteNumber(attribute, row.Score);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
        await json.FlushAsync(httpContext.RequestAborted);
    }
}
