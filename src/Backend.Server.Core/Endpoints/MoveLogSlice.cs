using System.Text.Json.Serialization;

namespace Backend.Server.Endpoints;

/// <summary>
/// Where a record post's move log lies in the body's bytes, so the log is read from them once
/// rather than built into a document first; the bytes are also the replay stored as posted.
/// </summary>
[JsonConverter(typeof(MoveLogSliceConverter))]
internal readonly record struct MoveLogSlice(int Start, int Length, bool IsObject);
