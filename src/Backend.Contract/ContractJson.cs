using System.Text.Json;
using System.Text.Json.Serialization;
using Backend.Contract.Answers;
using Backend.Contract.Bodies;

namespace Backend.Contract;

/// <summary>
/// How the bodies and answers are read and written, made at build time (both ends are compiled
/// ahead of time): web names, numbers only as numbers, a key given twice refused (which of the two
/// would count is a guess), an answer missing a member or holding null where the service never
/// writes one refused, and a body's unset member left out. The string and the string map are the
/// values that the service's problem answers carry in their members.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    NumberHandling = JsonNumberHandling.Strict,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(DeviceLoginBody))]
[JsonSerializable(typeof(RegistrationBody))]
[JsonSerializable(typeof(LoginBody))]
[JsonSerializable(typeof(DisplayNameBody))]
[JsonSerializable(typeof(BoardBody))]
[JsonSerializable(typeof(EntriesBody))]
[JsonSerializable(typeof(EventBody))]
[JsonSerializable(typeof(SessionAnswer))]
[JsonSerializable(typeof(DeviceSessionAnswer))]
[JsonSerializable(typeof(DisplayNameAnswer))]
[JsonSerializable(typeof(TicketAnswer))]
[JsonSerializable(typeof(StatusAnswer))]
[JsonSerializable(typeof(EmptyAnswer))]
[JsonSerializable(typeof(OwnEntriesAnswer))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
public sealed partial class ContractJson : JsonSerializerContext;
