/*
 * Posts a new display name. The body holds the name alone; the player is known by the bearer token
 * the client adds after a login.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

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
    /// The name goes out as set; ChangeDisplayNameResponse.Read applies the name rules to the
    /// answer.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, ServiceRoutes.DisplayName, RequestBody.Of(new DisplayNameBody(displayName), ContractJson.Default.DisplayNameBody));
}
