using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend.Server.Endpoints;

/// <summary>
/// Walks the log's tokens without keeping them, noting its byte range in the body. A key given
/// twice in any of its objects is refused as the rest of the body's are, since which would count
/// is a guess. Names compare by their unescaped bytes.
/// </summary>
internal sealed class MoveLogSliceConverter : JsonConverter<MoveLogSlice>
{
    public override MoveLogSlice Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var start = checked((int)reader.TokenStartIndex);
        var isObject = reader.TokenType == JsonTokenType.StartObject;
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            SkipChecked(ref reader);
        }

        return new(start, checked((int)reader.BytesConsumed) - start, isObject);
    }

    public override void Write(Utf8JsonWriter writer, MoveLogSlice value, JsonSerializerOptions options) =>
        throw new NotSupportedException("A move log slice is only read.");

    private static void SkipChecked(ref Utf8JsonReader reader)
    {
        // One set of names per open container; arrays hold none.
        var open = new Stack<HashSet<string>?>();
        open.Push(reader.TokenType == JsonTokenType.StartObject ? new(StringComparer.Ordinal) : null);
        while (open.Count > 0 && reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    if (!open.Peek()!.Add(NameKey(ref reader)))
                    {
                        throw new JsonException("A key is given twice in the move log.");
                    }

                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>The name's unescaped bytes, one char each, so that equal names give equal keys even when not UTF-8.</summary>
    private static string NameKey(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            return Encoding.Latin1.GetString(reader.ValueSpan);
        }

        var unescaped = new byte[reader.ValueSpan.Length];
        try
        {
            return Encoding.Latin1.GetString(unescaped, 0, reader.CopyString(unescaped));
        }
        catch (InvalidOperationException)
        {
            // An escape that is no text (a lone surrogate) cannot be unescaped; its raw form stands for it.
            return Encoding.Latin1.GetString(reader.ValueSpan);
        }
    }
}
