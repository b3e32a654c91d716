/*
 * Reads the display name from the service's answer and checks it against the name rules before
 * exposing it.
 */
using System.Text.Json;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Answers;

namespace Backend.Client.Responses;

public sealed class ChangeDisplayNameResponse : BackendResponse
{
    public string? DisplayName { get; private set; }

    internal override string? Read(JsonElement body, RequestMessage request)
    {
        DisplayName = AnswerRules.DisplayName(body.Deserialize(ContractJson.Default.DisplayNameAnswer)!.DisplayName, nameof(DisplayNameAnswer.DisplayName));
        // Null leaves the client's session token unchanged.
        return null;
    }
}
