using System.Text.Json.Serialization;
using Backend.Server.Http;

namespace Backend.Server.Endpoints;

/// <summary>A record post: the event, its one score attribute, and the move log of the game that made the score.</summary>
internal sealed record EventBody(string? EventKey, Dictionary<string, long>? Attributes, MoveLogSlice? MoveLog) : IKeepsBodyBytes
{
    /// <summary>The log's UTF-8 bytes as posted; null when the body holds no log object.</summary>
    [JsonIgnore]
    public byte[]? MoveLogUtf8 { get; private set; }

    public void Keep(ReadOnlySpan<byte> body)
    {
        if (MoveLog is { IsObject: true } slice)
        {
            MoveLogUtf8 = body.Slice(slice.Start, slice.Length).ToArray();
        }
    }
}
