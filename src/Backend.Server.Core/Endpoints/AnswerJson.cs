using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Backend.Server.Endpoints;

/// <summary>
/// The answers' shapes, made at build time and put first in the service's JSON options, so
/// writing them needs no reflection. The strings and the string map are the values that
/// problem answers carry in their extensions.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(SessionAnswer))]
[JsonSerializable(typeof(DeviceSessionAnswer))]
[JsonSerializable(typeof(DisplayNameAnswer))]
[JsonSerializable(typeof(TicketAnswer))]
[JsonSerializable(typeof(StatusAnswer))]
[JsonSerializable(typeof(EmptyAnswer))]
[JsonSerializable(typeof(JsonObject))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
internal sealed partial class AnswerJson : JsonSerializerContext;
