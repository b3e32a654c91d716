using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend.Contract.Bodies;

/// <summary>
/// A record post's move log, a JSON object carried as bytes: a client sends the log the game
/// wrote, and the service, rather than build a document of it, notes where it lies in the body
/// and keeps those bytes, which are also the replay it stores as posted.
/// </summary>
[JsonConverter(typeof(PostedMoveLogConverter))]
public sealed class PostedMoveLog
{
    private readonly Range place;

    private PostedMoveLog(byte[]? utf8, Range place, bool isObject)
    {
        Utf8 = utf8;
        this.place = place;
        IsObject = isObject;
    }

    /// <summary>False when the body held some other JSON value in the log's place.</summary>
    public bool IsObject { get; }

    /// <summary>The log's UTF-8 bytes: those to send, or on the service those posted once kept; null when no log object is known.</summary>
    public byte[]? Utf8 { get; private set; }

    /// <summary>The log to send, written compactly; null when <paramref name="json"/> is not a JSON object.</summary>
    public static PostedMoveLog? FromText(string? json)
    {
        if (json is null)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            using var buffer = new MemoryStream(json.Length);
            using (var writer = new Utf8JsonWriter(buffer))
            {
                document.RootElement.WriteTo(writer);
            }

            return new PostedMoveLog(buffer.ToArray(), default, isObject: true);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A log read from a body: where its value lies there, kept by <see cref="Keep"/>.</summary>
    internal static PostedMoveLog ReadAt(int start, int length, bool isObject) => new(null, start..(start + length), isObject);

    /// <summary>Copies the log's bytes out of the body it was read from.</summary>
    public void Keep(ReadOnlySpan<byte> body)
    {
        if (IsObject && Utf8 is null)
        {
            Utf8 = body[place].ToArray();
        }
    }
}
