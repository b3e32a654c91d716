/*
 * Serves the display-name change. The session filter runs before the player limit, and both run
 * before the handler, which reads the body, checks the name, stores it and answers with the
 * checked form rather than the posted text.
 */
using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Http;
using Backend.Server.Storage;
using MineSweeper.Rules.Names;

namespace Backend.Server.Endpoints;

internal static class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapPost(ServiceRoutes.DisplayName, ChangeDisplayNameAsync)
            .AddEndpointFilter<RequireSessionFilter>()
            .AddEndpointFilter<PlayerLimitFilter>();

    private static async Task<IResult> ChangeDisplayNameAsync(HttpContext context, IAccountStore accounts, TopEntriesCache top, CancellationToken ct)
    {
        var (body, problem) = await JsonBody.ReadAsync(context.Request, ContractJson.Default.DisplayNameBody, ct);
        if (problem is not null)
        {
            return problem;
        }

        var name = DisplayNameRules.Check(body!.DisplayName);
        if (!name.IsValid)
        {
            return Problems.InvalidArgument(name.Reason!);
        }

        await accounts.ChangeDisplayNameAsync(CurrentPlayer.Find(context)!.Value, name.Name!, ct);
        // Comes after the store call, so a change that throws is never announced to the cache.
        top.NamesChanged();
        return TypedResults.Ok(new DisplayNameAnswer(name.Name!));
    }
}
