/*
 * Turns ranked rows into the JSON object clients read, with the score under a name the caller
 * supplies. Write streams into any buffer and serves EntriesResult; Render wraps it to give
 * TopEntriesCache a byte array it can keep.
 */
using System.Buffers;
using System.Text.Json;
using Backend.Contract.Answers;
using Backend.Server.Storage;

namespace Backend.Server.Endpoints;

/// <summary>The body of a list of leaderboard rows, written without building a JSON tree first.</summary>
internal static class EntriesJson
{
    public static void Write(IBufferWriter<byte> output, string attribute, IReadOnlyList<RankedEntry> rows)
    {
        // Disposal on return flushes the writer's last bytes into the output, so callers may read
        // it only after Write returns.
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        json.WriteStartArray(EntryFields.Entries);
        foreach (var row in rows)
        {
            json.WriteStartObject();
            json.WriteString(EntryFields.UserId, PlayerIds.Format(row.PlayerId));
            json.WriteString(EntryFields.UserName, row.DisplayName);
            json.WriteString(EntryFields.Country, row.Country);
            json.WriteNumber(EntryFields.Rank, row.Rank);
            json.WriteNumber(attribute, row.Score);
            // A row without a 3BV leaves the field out instead of writing null.
            if (row.ThreeBV is { } threeBV)
            {
                json.WriteNumber(EntryFields.ThreeBV, threeBV);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    public static byte[] Render(string attribute, IReadOnlyList<RankedEntry> rows)
    {
        // Only a starting size, since the buffer grows when needed: 100 rows begin at 256 + 11,200
        // = 11,456 bytes.
        var buffer = new ArrayBufferWriter<byte>(256 + rows.Count * 112);
        Write(buffer, attribute, rows);
        return buffer.WrittenSpan.ToArray();
    }
}
