using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Server.Hosting;
using Backend.Server.Leaderboards;
using MineSweeper.Rules.Boards;
using ServiceDrills;

namespace Backend.Tests.Support;

/// <summary>
/// Checked record posts on a test service, at the times the test sets: a ticket is issued with
/// the clock turned back by the time claimed, so the post itself, and its entry's time, stay
/// where the test put the clock.
/// </summary>
internal static class RecordPosts
{
    public static async Task SucceedRecordAsync(this TestService service, BackendClient client, string leaderboard, long score)
    {
        var ticket = await service.EarlierAsync(score, () => new BoardTicketRequest(client).SetLeaderboardShortCode(leaderboard).SucceedAsync());
        var log = MoveLogFormat.Write(TicketedRecords.WinningLog(leaderboard, ticket.Variant, ticket.Seed, ticket.Ticket, score));
        await new LogEventRequest(client).SetEventKey(EventOf(leaderboard)).SetEventAttribute(DrillBoard.Attribute, score).SetMoveLog(log).SucceedAsync();
    }

    /// <summary>A record post over plain HTTP, its ticket issued the score's milliseconds earlier.</summary>
    public static async Task<HttpResponseMessage> RawRecordAsync(this TestService service, string token, string leaderboard, long score, BackendHost? host = null)
    {
        var ticket = await service.EarlierAsync(score, () => service.RawTicketAsync(token, leaderboard, host));
        return await service.RawPostAsync(token, Body(leaderboard, ticket, score), host);
    }

    public static async Task<IssuedTicket> RawTicketAsync(this TestService service, string token, string leaderboard, BackendHost? host = null)
    {
        using var answer = await service.Raw(token, host).PostAsJsonAsync("boards", new { leaderboard });
        answer.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var root = body.RootElement;
        return new IssuedTicket(root.GetProperty("ticket").GetString()!, root.GetProperty("variant").GetInt32(), ulong.Parse(root.GetProperty("seed").GetString()!, CultureInfo.InvariantCulture));
    }

    public static Task<HttpResponseMessage> RawPostAsync(this TestService service, string token, JsonObject body, BackendHost? host = null) =>
        service.Raw(token, host).PostAsJsonAsync("events", body);

    /// <summary>The record post of the score with a log that wins the ticket's board; tests forge from it.</summary>
    public static JsonObject Body(string leaderboard, IssuedTicket ticket, long score) =>
        Body(leaderboard, score, TicketedRecords.WinningLog(leaderboard, ticket.Variant, ticket.Seed, ticket.Id, score));

    public static JsonObject Body(string leaderboard, long score, MoveLog log) => TicketedRecords.PostBody(EventOf(leaderboard), score, log);

    /// <summary>Runs <paramref name="work"/> with the clock <paramref name="ms"/> milliseconds back, then puts it where it was.</summary>
    public static async Task<T> EarlierAsync<T>(this TestService service, long ms, Func<Task<T>> work)
    {
        service.Clock.Advance(TimeSpan.FromMilliseconds(-ms));
        try
        {
            return await work();
        }
        finally
        {
            service.Clock.Advance(TimeSpan.FromMilliseconds(ms));
        }
    }

    public static string EventOf(string leaderboard) => LeaderboardCatalog.DefaultBoards().Single(board => board.Code == leaderboard).EventKey;
}
