/*
 * Gathers a user name and password and posts them as JSON when the inherited Send calls Capture.
 */
using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>Logs in with a user name and password.</summary>
public sealed class AuthenticationRequest(BackendClient client) : BackendRequest<AuthenticationResponse>(client)
{
    private string userName = "";
    private string password = "";

    public AuthenticationRequest SetUserName(string value)
    {
        userName = value;
        return this;
    }

    public AuthenticationRequest SetPassword(string value)
    {
        password = value;
        return this;
    }

    /// <summary>
    /// StartsSession makes the client keep the answer's authToken and send it as the bearer token
    /// from then on; an answer without one becomes an error.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, "auth/login", new JsonObject { ["userName"] = userName, ["password"] = password }, NeedsDeviceId: false, StartsSession: true);
}
