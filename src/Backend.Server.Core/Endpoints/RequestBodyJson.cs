using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend.Server.Endpoints;

/// <summary>
/// How request bodies are read, made at build time: web names, numbers only as numbers, a key
/// given twice refused (which of the two would count is a guess).
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, NumberHandling = JsonNumberHandling.Strict, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(DeviceLoginBody))]
[JsonSerializable(typeof(RegistrationBody))]
[JsonSerializable(typeof(LoginBody))]
[JsonSerializable(typeof(DisplayNameBody))]
[JsonSerializable(typeof(BoardBody))]
[JsonSerializable(typeof(EntriesBody))]
[JsonSerializable(typeof(EventBody))]
internal sealed partial class RequestBodyJson : JsonSerializerContext;
