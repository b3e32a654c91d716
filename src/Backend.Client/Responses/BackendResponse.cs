using System.Text.Json;
using Backend.Client.Transport;

namespace Backend.Client.Responses;

/// <summary>
/// What came back for a request: either the fields of its kind, or errors. Errors is the error
/// object as JSON text, with a stable "code" field to branch on.
/// </summary>
public abstract class BackendResponse
{
    public bool HasErrors => Errors is not null;

    public string? Errors { get; private set; }

    internal void Fail(string errors) => Errors = errors;

    /// <summary>
    /// Takes the fields from a success body to <paramref name="request"/>; throws on a body of the
    /// wrong shape or one that breaks <see cref="AnswerRules"/>. Returns the session token a login's
    /// answer carries (kept by the client, never by the response), else null.
    /// </summary>
    internal abstract string? Read(JsonElement body, RequestMessage request);
}
