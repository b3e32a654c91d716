using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using ServiceDrills;

namespace Desktop.Tests.EndToEnd;

/// <summary>Players of a service the test started, over plain HTTP: their logins, and the checked records that fill a ranking.</summary>
public static class ServicePlayers
{
    /// <summary>Logs the device in under <paramref name="displayName"/>; the session's token.</summary>
    public static async Task<string> LogInAsync(HttpClient http, string deviceId, string displayName)
    {
        ArgumentNullException.ThrowIfNull(http);
        using var login = await http.PostAsJsonAsync("auth/device", new { deviceId, displayName });
        login.EnsureSuccessStatusCode();
        using var answer = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("authToken").GetString()!;
    }

    /// <summary>
    /// Posts a checked record of <paramref name="time"/> ms: a ticket, <paramref name="letTimePass"/>
    /// (at least that long must pass on the service's clock), then a log that wins the ticket's board.
    /// </summary>
    public static async Task PostWinAsync(HttpClient http, string token, string board, long time, Func<Task> letTimePass)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(letTimePass);
        using var ticketAnswer = await http.SendAsync(Authorized(HttpMethod.Post, "boards", token, JsonContent.Create(new { leaderboard = board })));
        ticketAnswer.EnsureSuccessStatusCode();
        using var ticket = JsonDocument.Parse(await ticketAnswer.Content.ReadAsStringAsync());
        await letTimePass();
        var log = TicketedRecords.WinningLog(
            board,
            ticket.RootElement.GetProperty("variant").GetInt32(),
            ulong.Parse(ticket.RootElement.GetProperty("seed").GetString()!, CultureInfo.InvariantCulture),
            ticket.RootElement.GetProperty("ticket").GetString(),
            time);
        using var posted = await http.SendAsync(Authorized(HttpMethod.Post, "events", token, JsonContent.Create(TicketedRecords.PostBody($"{board}_RECORD", time, log))));
        posted.EnsureSuccessStatusCode();
    }

    public static HttpRequestMessage Authorized(HttpMethod method, string path, string token, HttpContent? content)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }
}
