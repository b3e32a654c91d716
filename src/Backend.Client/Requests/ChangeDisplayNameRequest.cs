/*
 * Posts a new display name, captured from the setter's last value when Send is called.
 */
using System.Text.Json.Nodes;
using Backend.Client.Responses;
using Backend.Client.Transport;

namespace Backend.Client.Requests;

/// <summary>Changes the logged-in player's display name.</summary>
public sealed class ChangeDisplayNameRequest(BackendClient client) : BackendRequest<ChangeDisplayNameResponse>(client)
{
    private string displayName = "";

    public ChangeDisplayNameRequest SetDisplayName(string value)
    {
        displayName = value;
        return this;
    }

    /// <summary>
    /// The body names no player: the client adds the bearer token of an earlier login, if it holds
    /// one.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, "account/display-name", new JsonObject { ["displayName"] = displayName }, NeedsDeviceId: false, StartsSession: false);
}
