/*
 * Signs players in by device id, or by user name and password, and answers each success with a new
 * session token. Every handler reads the body, checks it, goes to the account store and only then
 * issues the token, so a refused request leaves no session. Registration and password login share
 * one answer; the device login writes its own, which also says whether the player is new.
 */
using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Security;
using Backend.Server.Storage;
using Backend.Server.Validation;
using MineSweeper.Rules.Names;

namespace Backend.Server.Endpoints;

internal static class AuthEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // Set on the group, so a route added to it later is limited as well.
        var auth = app.MapGroup("/auth").RequireRateLimiting(RateLimits.Policy);
        auth.MapPost("/device", DeviceLoginAsync);
        auth.MapPost("/register", RegisterAsync);
        auth.MapPost("/login", LoginAsync);
    }

    private static async Task<IResult> DeviceLoginAsync(HttpRequest request, IAccountStore accounts, SessionService sessions, BackendOptions options, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync<DeviceLoginBody>(request, ct);
        if (problem is not null)
        {
            return problem;
        }

        var name = DisplayNameRules.Check(body!.DisplayName);
        // The chain stops at the first reason, so a request with several bad fields is told of
        // one; past this check the device id and name are not null.
        var error = InputRules.DeviceId(body.DeviceId) ?? name.Reason ?? InputRules.Country(body.Country);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        // The store gets a hash of the device id, not the id itself. The country is stored in one
        // case, "de" as "DE", and stays null when not sent.
        var login = await accounts.LoginDeviceAsync(SecretHash.Of(body.DeviceId!), name.Name!, body.Country?.ToUpperInvariant(), options.Clock.GetUtcNow(), ct);
        var token = await sessions.IssueAsync(login.Player.Id, ct);
        return TypedResults.Ok(new { userId = PlayerIds.Format(login.Player.Id), displayName = login.Player.DisplayName, authToken = token, newPlayer = login.NewPlayer });
    }

    private static async Task<IResult> RegisterAsync(HttpRequest request, IAccountStore accounts, SessionService sessions, PasswordHasher passwords, BackendOptions options, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync<RegistrationBody>(request, ct);
        if (problem is not null)
        {
            return problem;
        }

        var name = DisplayNameRules.Check(body!.DisplayName);
        var error = name.Reason ?? InputRules.UserName(body.UserName) ?? InputRules.Password(body.Password);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        // The hash is made before the store is asked, as the new account is written with it; a
        // null player then means the name is taken.
        var hash = await passwords.HashAsync(body.Password!, ct);
        var player = await accounts.CreateUserAsync(body.UserName!, hash, name.Name!, options.Clock.GetUtcNow(), ct);
        if (player is null)
        {
            return Problems.UserNameTaken();
        }

        return await SessionAnswerAsync(player, sessions, ct);
    }

    private static async Task<IResult> LoginAsync(HttpRequest request, IAccountStore accounts, SessionService sessions, PasswordHasher passwords, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync<LoginBody>(request, ct);
        if (problem is not null)
        {
            return problem;
        }

        // A name or password that registration would refuse gets the same answer as a wrong one,
        // with no lookup or hashing spent on it.
        if (InputRules.UserName(body!.UserName) is not null || InputRules.Password(body.Password) is not null)
        {
            return Problems.InvalidCredentials();
        }

        var stored = await accounts.FindUserAsync(body.UserName!, ct);
        // Verification runs even when no user was found, with a null hash. The null test must stay
        // second: put first, it would skip that work for unknown names and could answer them
        // faster.
        if (!await passwords.VerifyAsync(body.Password!, stored?.PasswordHash, ct) || stored is null)
        {
            return Problems.InvalidCredentials();
        }

        return await SessionAnswerAsync(stored.Player, sessions, ct);
    }

    private static async Task<IResult> SessionAnswerAsync(Player player, SessionService sessions, CancellationToken ct)
    {
        var token = await sessions.IssueAsync(player.Id, ct);
        return TypedResults.Ok(new { userId = PlayerIds.Format(player.Id), displayName = player.DisplayName, authToken = token });
    }
}
