using System.Buffers;
using System.Text.Json;
using Backend.Server.Storage;

namespace Backend.Server.Endpoints;

/// <summary>The body of a list of leaderboard rows, written without building a JSON tree first.</summary>
internal static class EntriesJson
{
    /// <summary>The 3BV of the board a row's time was won on; left out of a row kept without it.</summary>
    public const string ThreeBVField = "threeBV";

    public static void Write(IBufferWriter<byte> output, string attribute, IReadOnlyList<RankedEntry> rows)
    {
        using var json = new Utf8JsonWriter(output);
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
            if (row.ThreeBV is { } threeBV)
            {
                json.WriteNumber(ThreeBVField, threeBV);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    public static byte[] Render(string attribute, IReadOnlyList<RankedEntry> rows)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + rows.Count * 112);
        Write(buffer, attribute, rows);
        return buffer.WrittenSpan.ToArray();
    }
}
