/*
 * Posts a user name and password as a login body. AuthenticationResponse.Read returns the answer's
 * session token to the client, which puts it on later requests as a bearer token.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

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
    /// LoginBody takes both strings during Send, so setting this request anew does not alter a
    /// login already under way.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, ServiceRoutes.Login, RequestBody.Of(new LoginBody(userName, password), ContractJson.Default.LoginBody));
}
