/*
 * Converts a store's typed values to JSON bytes and back, without touching the disk or holding
 * state. JsonFileMedium hands the bytes from Serialize to the atomic writer, and on load passes
 * the file's bytes to Parse. Parse fails at two levels: an exception rejects the whole file, while
 * one bad entry only lands in Skipped and the rest is kept. The medium moves the file aside in
 * both cases, so loosening or tightening a check here decides which files stay in place.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The JSON layout of a store file: a version and, per key, the value's type and the value.
/// Floats are written as round-trip strings, so they read back bit for bit and NaN or infinity
/// need no special case.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes existing files fail as a whole unless
    /// Parse also learns to read the older layout.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// An Int of 3 under "lives" becomes, apart from indentation,
    /// {"version":1,"values":{"lives":{"type":"int","value":3}}}.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = new string[values.Count];
        var index = 0;
        foreach (var key in values.Keys)
        {
            keys[index++] = key;
        }

        // A stable key order keeps the file easy to compare by eye.
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, which disposal does, so this block has
        // to end before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var key in keys)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, values[key]);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a store file. An entry that does not fit the format is left out and named in
    /// <see cref="StoreFileContent.Skipped"/>; throws JsonException or InvalidDataException when
    /// the file as a whole is not a store file.
    /// </summary>
    public static StoreFileContent Parse(byte[] content)
    {
        // Malformed or empty input throws JsonException here. The elements below are views into
        // this document and die with it, so everything returned is first copied out as strings,
        // numbers and arrays.
        using var document = JsonDocument.Parse(content);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        // The kind is checked first because TryGetInt32 throws InvalidOperationException on a
        // non-number, which JsonFileMedium does not catch; a number such as 1.5 merely returns
        // false.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
        {
            throw new InvalidDataException($"the version is not {Version}");
        }

        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("there is no values object");
        }

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        foreach (var entry in entries.EnumerateObject())
        {
            var key = ReadText(entry);
            // KeyValueStore refuses empty keys, so a value loaded under one could never be read or
            // deleted.
            if (string.IsNullOrEmpty(key))
            {
                skipped.Add(key is null ? "a key that is not valid text" : "an empty key");
            }
            else if (ReadValue(entry.Value) is { } value)
            {
                // When a key occurs twice, the last readable entry wins; an unreadable repeat
                // leaves the earlier value in place and still names the key as skipped.
                values[key] = value;
            }
            else
            {
                // Escaping keeps quotes and line breaks in a key from breaking up the log line it
                // ends in, while the relaxed encoder leaves most non-English letters legible.
                skipped.Add($"\"{JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)}\"");
            }
        }

        return new StoreFileContent(values, skipped);
    }

    /// <summary>
    /// The kind gives the type name but the payload's runtime type gives the JSON form, so the two
    /// must agree or ReadValue will reject the entry at the next load.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, StoredValue value)
    {
        writer.WriteString("type", TypeName(value.Kind));
        writer.WritePropertyName("value");
        switch (value.Payload)
        {
            case int i:
                writer.WriteNumberValue(i);
                break;
            case float f:
                writer.WriteStringValue(FormatFloat(f));
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case int[] ints:
                writer.WriteStartArray();
                foreach (var i in ints)
                {
                    writer.WriteNumberValue(i);
                }

                writer.WriteEndArray();
                break;
            case float[] floats:
                writer.WriteStartArray();
                foreach (var f in floats)
                {
                    writer.WriteStringValue(FormatFloat(f));
                }

                writer.WriteEndArray();
                break;
            default:
                throw new InvalidOperationException($"Unexpected stored payload {value.Payload.GetType()}");
        }
    }

    /// <summary>
    /// Null means the entry does not fit, and Parse then skips it; properties other than type and
    /// value are ignored.
    /// </summary>
    private static StoredValue? ReadValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
        {
            return null;
        }

        StoredValueKind? kind = ReadText(type) switch
        {
            "int" => StoredValueKind.Int,
            "float" => StoredValueKind.Float,
            "bool" => StoredValueKind.Bool,
            "string" => StoredValueKind.String,
            "intList" => StoredValueKind.IntList,
            "floatList" => StoredValueKind.FloatList,
            _ => null,
        };
        // KeyValueStore casts the payload straight to the type its kind implies, so each arm must
        // yield exactly that boxed type or null.
        var payload = kind switch
        {
            StoredValueKind.Int => ReadInt(value),
            StoredValueKind.Float => ReadFloat(value),
            StoredValueKind.Bool => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null,
            StoredValueKind.String => value.ValueKind == JsonValueKind.String ? ReadText(value) : null,
            StoredValueKind.IntList => ReadArray<int>(value, ReadInt),
            StoredValueKind.FloatList => ReadArray<float>(value, ReadFloat),
            _ => null,
        };
        return kind is null || payload is null ? null : new StoredValue(kind.Value, payload);
    }

    // JSON escapes may spell half a surrogate pair, which is no text; the reader only finds out when asked for it.
    private static string? ReadText(JsonElement text)
    {
        try
        {
            return text.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? ReadText(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// A fraction such as 1.5 or a number beyond the int range, such as 2147483648, gives null.
    /// </summary>
    private static object? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    /// <summary>
    /// Only strings are accepted: "0.5" and "NaN" parse, but the bare number 0.5 gives null, as
    /// does "1,5", since this style allows no group separators.
    /// </summary>
    private static object? ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
        && float.TryParse(ReadText(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;

    /// <summary>
    /// One bad item rejects the whole list, so [1,"x",3] gives null rather than a shorter list with
    /// shifted positions. An empty array is a valid, empty list.
    /// </summary>
    private static T[]? ReadArray<T>(JsonElement value, Func<JsonElement, object?> readItem)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var items = new T[value.GetArrayLength()];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (readItem(item) is not T read)
            {
                return null;
            }

            items[index++] = read;
        }

        return items;
    }

    /// <summary>
    /// The invariant culture matches ReadFloat; under a culture with decimal commas 0.1 would be
    /// written as "0,1" and fail to load.
    /// </summary>
    private static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// These names are stored in files and must match the strings in ReadValue, or entries already
    /// saved under a changed name are skipped. A new kind needs an arm here, in WriteValue and in
    /// both switches of ReadValue.
    /// </summary>
    private static string TypeName(StoredValueKind kind) => kind switch
    {
        StoredValueKind.Int => "int",
        StoredValueKind.Float => "float",
        StoredValueKind.Bool => "bool",
        StoredValueKind.String => "string",
        StoredValueKind.IntList => "intList",
        StoredValueKind.FloatList => "floatList",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
