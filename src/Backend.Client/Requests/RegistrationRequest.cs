/*
 * Posts the three stored texts as a registration body. The answer is read as an
 * AuthenticationResponse, so a success stores its session token in the client just as a login
 * does, and no separate login is needed.
 */
using Backend.Client.Responses;
using Backend.Client.Transport;
using Backend.Contract;
using Backend.Contract.Bodies;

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
    /// All three arguments are strings, so the compiler would not catch a swapped order.
    /// </summary>
    internal override RequestMessage Capture() =>
        new(HttpMethod.Post, ServiceRoutes.Registration, RequestBody.Of(new RegistrationBody(displayName, userName, password), ContractJson.Default.RegistrationBody));
}
