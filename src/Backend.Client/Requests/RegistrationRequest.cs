/*
 * Gathers a display name, user name and password and posts them as one JSON body when the
 * inherited Send calls Capture.
 */
using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>Creates a player with a user name and password and logs in as it.</summary>
public sealed class RegistrationRequest(BackendClient client) : BackendRequest<AuthenticationResponse>(client)
{
    private string displayName = "";
    private string userName = "";
    private string password = "";

    public RegistrationRequest SetDisplayName(string value)
    {
        displayName = value;
        return this;
    }

    public RegistrationRequest SetUserName(string value)
    {
        userName = value;
        return this;
    }

    public RegistrationRequest SetPassword(string value)
    {
        password = value;
        return this;
    }

    /// <summary>
    /// StartsSession takes the session token from this same answer, so no separate login has to
    /// follow. The body is built at each Send, so setters called afterwards don't alter a request
    /// already sent.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, "auth/register", new JsonObject { ["displayName"] = displayName, ["userName"] = userName, ["password"] = password }, NeedsDeviceId: false, StartsSession: true);
}
