/*
 * Lets a player with a session change the display name through one POST route. The session filter
 * is added before the limit filter, so it runs first, and the handler relies on it for the current
 * player. The handler checks the body, stores the name and then notifies the top-rows cache.
 */
using Backend.Server.Http;
using Backend.Server.Storage;
using Backend.Server.Validation;

namespace Backend.Server.Endpoints;

internal static class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost("/account/display-name", ChangeDisplayNameAsync)
            .AddEndpointFilter<RequireSessionFilter>()
            .AddEndpointFilter<PlayerLimitFilter>();

    private static async Task<IResult> ChangeDisplayNameAsync(HttpContext context, IAccountStore accounts, TopEntriesCache top, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync<DisplayNameBody>(context.Request, ct);
        if (problem is not null)
        {
            return problem;
        }

        var error = InputRules.DisplayName(body!.DisplayName);
        if (error is not null)
        {
            return Problems.InvalidArgument(error);
        }

        await accounts.ChangeDisplayNameAsync(CurrentPlayer.Find(context)!.Value, body.DisplayName!, ct);
        // Told only after the write, so rows read again from then on carry the new name.
        top.NamesChanged();
        return TypedResults.Ok(new { displayName = body.DisplayName });
    }
}
