/*
 * Holds the display name the service answered with; DisplayName stays null until Read has run.
 */
using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

public sealed class ChangeDisplayNameResponse : BackendResponse
{
    public string? DisplayName { get; private set; }

    internal override void Read(JsonElement body, RequestMessage request) => DisplayName = AnswerRules.DisplayName(body, "displayName");
}
