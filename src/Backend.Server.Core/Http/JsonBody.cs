using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Backend.Contract.Bodies;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Http;

/// <summary>
/// Reads request bodies with a size cap and strict types, so bad JSON is a 400 and not a fault.
/// Numbers must be numbers: "5" is not accepted for a score. A key given twice is refused, since
/// which of the two would count is a guess; a UTF-8 byte-order mark is skipped.
/// </summary>
internal static class JsonBody
{
    public const int MaxBytes = 16 * 1024;

    /// <summary>A record post carries its move log beside the event's few fields.</summary>
    public const int MaxRecordBytes = MoveLogFormat.MaxBytes + (4 * 1024);

    /// <summary>Reads a body of the shape <paramref name="type"/> describes (see <c>ContractJson</c> for the reading rules).</summary>
    public static async Task<BodyRead<T>> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type, CancellationToken ct, int maxBytes = MaxBytes)
        where T : class
    {
        if (!JsonContentType.Accepts(request.ContentType))
        {
            return new(null, Problems.UnsupportedMediaType());
        }

        if (request.ContentLength > maxBytes)
        {
            return new(null, Problems.TooLarge());
        }

        // Every body with a request comes through here, so the buffer is rented, not allocated.
        var buffer = ArrayPool<byte>.Shared.Rent(maxBytes + 1);
        try
        {
            return await ReadIntoAsync(request, type, buffer.AsMemory(0, maxBytes + 1), ct);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static async Task<BodyRead<T>> ReadIntoAsync<T>(HttpRequest request, JsonTypeInfo<T> type, Memory<byte> buffer, CancellationToken ct)
        where T : class
    {
        var length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer[length..], ct)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return new(null, Problems.TooLarge());
        }

        if (length == buffer.Length)
        {
            return new(null, Problems.TooLarge());
        }

        try
        {
            var json = WithoutByteOrderMark(buffer.Span[..length]);
            var value = JsonSerializer.Deserialize(json, type);
            (value as IKeepsBodyBytes)?.Keep(json);
            return value is null ? new(null, Problems.Malformed("The body must be a JSON object.")) : new(value, null);
        }
        catch (JsonException)
        {
            return new(null, Problems.Malformed("The body is not JSON of the expected shape."));
        }
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> body) =>
        body.StartsWith("\uFEFF"u8) ? body[3..] : body;
}
