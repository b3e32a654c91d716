/*
 * Serves device login, registration, user-name login and the two logouts, all behind one group
 * filter. Each handler that takes a body reads it, checks its fields, asks the limits, and only
 * then touches accounts, except that device login looks the device up before asking. Successful
 * logins and registrations end by issuing a session token through SessionService. Refusals are
 * returned as problem results, not thrown.
 */
using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Limits;
using Backend.Server.Security;
using Backend.Server.Storage;
using Backend.Server.Validation;
using MineSweeper.Rules.Names;

namespace Backend.Server.Endpoints;

internal static class AuthEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // The contract's routes are whole paths; the group only gathers them under one filter.
        var auth = app.MapGroup(string.Empty).AddEndpointFilter<AuthLimitFilter>();
        auth.MapPost(ServiceRoutes.DeviceLogin, DeviceLoginAsync);
        auth.MapPost(ServiceRoutes.Registration, RegisterAsync);
        auth.MapPost(ServiceRoutes.Login, LoginAsync);
        // The group's filter wraps this one, so the auth limit is applied before the session is
        // looked at.
        auth.MapPost(ServiceRoutes.Logout, LogoutAsync).AddEndpointFilter<RequireSessionFilter>();
        auth.MapPost(ServiceRoutes.LogoutEverywhere, LogoutAllAsync).AddEndpointFilter<RequireSessionFilter>();
    }

    private static async Task<IResult> DeviceLoginAsync(HttpContext context, IAccountStore accounts, SessionService sessions, AuthLimits limits, BackendOptions options, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.DeviceLoginBody, ct);
        if (problem is not null)
        {
            return problem;
        }

        var name = DisplayNameRules.Check(body!.DisplayName);
        // The first non-null reason wins, so a request with both a bad device id and a bad country
        // hears only about the device id.
        var error = InputRules.DeviceId(body.DeviceId) ?? name.Reason ?? InputRules.Country(body.Country);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        // Only a device the service has not seen makes a player; known devices log in whatever the count.
        var deviceHash = SecretHash.Of(body.DeviceId!);
        if (await accounts.FindDeviceAsync(deviceHash, ct) is null && await limits.NewAccountAsync(context, ct) is { } wait)
        {
            return Problems.RateLimited(wait);
        }

        // Runs for known and new devices alike; NewPlayer in the result tells them apart. The
        // country is upper-cased here, so "de" is passed on as "DE", and a missing one stays null.
        var login = await accounts.LoginDeviceAsync(deviceHash, name.Name!, body.Country?.ToUpperInvariant(), options.Clock.GetUtcNow(), ct);
        var token = await sessions.IssueAsync(login.Player.Id, ct);
        return TypedResults.Ok(new DeviceSessionAnswer(PlayerIds.Format(login.Player.Id), login.Player.DisplayName, token, login.NewPlayer));
    }

    private static async Task<IResult> RegisterAsync(HttpContext context, IAccountStore accounts, SessionService sessions, PasswordHasher passwords, AuthLimits limits, BackendOptions options, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.RegistrationBody, ct);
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

        // Asked after the field checks, so a malformed registration returns before reaching this
        // limit, and before hashing, so a refused one costs no password hash.
        if (await limits.NewAccountAsync(context, ct) is { } wait)
        {
            return Problems.RateLimited(wait);
        }

        var hash = await passwords.HashAsync(body.Password!, ct);
        // No lookup comes first: a null player is how a taken user name shows, by which time the
        // limit has been asked and the hash made.
        var player = await accounts.CreateUserAsync(body.UserName!, hash, name.Name!, options.Clock.GetUtcNow(), ct);
        if (player is null)
        {
            return Problems.UserNameTaken();
        }

        return await SessionAnswerAsync(player, sessions, ct);
    }

    private static async Task<IResult> LoginAsync(HttpRequest request, IAccountStore accounts, SessionService sessions, PasswordHasher passwords, AuthLimits limits, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(request, ContractJson.Default.LoginBody, ct);
        if (problem is not null)
        {
            return problem;
        }

        // Input that breaks the rules gets the same answer as a wrong password, without reaching
        // the limits or the store.
        if (InputRules.UserName(body!.UserName) is not null || InputRules.Password(body.Password) is not null)
        {
            return Problems.InvalidCredentials();
        }

        var userName = body.UserName!;
        if (await limits.LoginAsync(userName, ct) is { } wait)
        {
            return Problems.RateLimited(wait);
        }

        var stored = await accounts.FindUserAsync(userName, ct);
        // Verification comes first so that it is also called, with a null hash, for an unknown
        // user name; testing stored first would skip that call. Both failures then count against
        // the name and get the same answer.
        if (!await passwords.VerifyAsync(body.Password!, stored?.PasswordHash, ct) || stored is null)
        {
            await limits.LoginFailedAsync(userName, ct);
            return Problems.InvalidCredentials();
        }

        await limits.LoginSucceededAsync(userName, ct);
        return await SessionAnswerAsync(stored.Player, sessions, ct);
    }

    private static async Task<IResult> LogoutAsync(HttpContext context, SessionService sessions, CancellationToken ct)
    {
        // Ends just the session this request came with. The ! relies on the RequireSessionFilter
        // that Map puts on the route.
        await sessions.EndAsync(CurrentPlayer.Session(context)!, ct);
        return TypedResults.Ok(EmptyAnswer.Instance);
    }

    private static async Task<IResult> LogoutAllAsync(HttpContext context, SessionService sessions, CancellationToken ct)
    {
        // Works from the player's id rather than the session, so it also needs that filter:
        // without a current player, .Value would throw.
        await sessions.EndAllAsync(CurrentPlayer.Find(context)!.Value, ct);
        return TypedResults.Ok(EmptyAnswer.Instance);
    }

    /// <summary>
    /// Shared by registration and user-name login; device login builds its own answer because that
    /// one also carries NewPlayer.
    /// </summary>
    private static async Task<IResult> SessionAnswerAsync(Player player, SessionService sessions, CancellationToken ct)
    {
        var token = await sessions.IssueAsync(player.Id, ct);
        return TypedResults.Ok(new SessionAnswer(PlayerIds.Format(player.Id), player.DisplayName, token));
    }
}
