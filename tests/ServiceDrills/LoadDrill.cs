using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Backend.Client;
using Backend.Client.Requests;
using Backend.Client.Responses;

namespace ServiceDrills;

/// <summary>
/// Many concurrent clients, each with a device of its own, mixing device logins, top-100 reads,
/// own-entry reads and event posts through the game's client (a post asks for its board ticket
/// first and carries a log that wins it; the two count as one request). Each client remembers the best
/// time the service acknowledged per board, so the stored entries can be checked afterwards.
/// </summary>
public sealed class LoadDrill : IDisposable
{
    private static readonly TimeSpan OutageBackoff = TimeSpan.FromMilliseconds(100);

    /// <summary>A timer may fire a little before the wall clock has moved as far; the service reads the wall clock.</summary>
    private const int ClockSlackMs = 5;

    /// <summary>Display names as a client sends them and as the service keeps them (NFC, trimmed).</summary>
    private static readonly (string Sent, string Kept)[] Names = [("Load {0}", "Load {0}"), ("Zoe\u0308 {0}", "Zo\u00EB {0}"), ("  Kim {0}  ", "Kim {0}")];

    private readonly Uri service;
    private readonly string dataFolder;
    private readonly int seed;
    private readonly List<DrillPlayer> players = [];

    public LoadDrill(Uri service, string dataFolder, int seed)
    {
        this.service = service;
        this.dataFolder = dataFolder;
        this.seed = seed;
    }

    public IReadOnlyList<DrillPlayer> Players => players;

    public LoadReport Report { get; } = new();

    /// <summary>
    /// Set while the service is down on purpose: unreachable, timeout and unavailable (503)
    /// answers are then expected, and an entry may be better than acknowledged (a post committed
    /// whose answer was lost).
    /// </summary>
    public bool OutagesExpected { get; set; }

    /// <summary>
    /// Makes a post's claimed milliseconds pass on the service's clock after its ticket was issued:
    /// real time, unless the service runs on a clock the test moves by hand.
    /// </summary>
    public Func<long, Task> LetTimePass { get; init; } = ms => Task.Delay(TimeSpan.FromMilliseconds(ms + ClockSlackMs));

    /// <summary>The longest time a post claims; in real time each post waits that long, so it is short.</summary>
    public int LongestScoreMs { get; init; } = 40;

    /// <summary>Each client logs in, then runs its rounds until they or the time budget run out.</summary>
    public async Task RunAsync(int clients, int rounds, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        for (var i = players.Count; i < clients; i++)
        {
            var folder = Path.Combine(dataFolder, "client-" + i.ToString(CultureInfo.InvariantCulture));
            players.Add(new DrillPlayer(i, new BackendClient(service, InlineDispatcher.Instance, folder)));
        }

        await Task.WhenAll(players.Select(p => Task.Run(() => PlayAsync(p, rounds, clock, budget))));
        Report.Elapsed = clock.Elapsed;
    }

    /// <summary>
    /// Every player's entries against what it was acknowledged: equal, or better when outages were
    /// expected; no entry on a board it never got a post acknowledged on unless outages were expected.
    /// Also the top 100 of each board against the best acknowledged times.
    /// </summary>
    public async Task<IReadOnlyList<string>> VerifyAsync()
    {
        var mismatches = new List<string>();
        foreach (var player in players.Where(p => p.UserId is not null))
        {
            var answer = await new LeaderboardsEntriesRequest(player.Client).SetLeaderboards(DrillBoard.Codes).SendAsync();
            if (answer.HasErrors)
            {
                mismatches.Add($"player {player.Number}: entries failed: {answer.Errors}");
                continue;
            }

            foreach (var board in DrillBoard.All)
            {
                var stored = answer.Data.TryGetValue(board.Code, out var values) ? values[DrillBoard.Attribute] : (long?)null;
                var acknowledged = player.AcknowledgedBest.TryGetValue(board.Code, out var best) ? best : (long?)null;
                var fine = OutagesExpected ? acknowledged is null || stored <= acknowledged : stored == acknowledged;
                if (!fine)
                {
                    mismatches.Add($"player {player.Number} on {board.Code}: stored {stored?.ToString(CultureInfo.InvariantCulture) ?? "none"}, acknowledged best {acknowledged?.ToString(CultureInfo.InvariantCulture) ?? "none"}");
                }
            }
        }

        if (!OutagesExpected)
        {
            await VerifyTopAsync(mismatches);
        }

        return mismatches;
    }

    public void Dispose()
    {
        foreach (var player in players)
        {
            player.Client.Dispose();
        }
    }

    private async Task VerifyTopAsync(List<string> mismatches)
    {
        var reader = players.First(p => p.UserId is not null);
        foreach (var board in DrillBoard.All)
        {
            var expected = players
                .Where(p => p.AcknowledgedBest.ContainsKey(board.Code))
                .Select(p => (p.UserId, Score: p.AcknowledgedBest[board.Code]))
                .OrderBy(e => e.Score)
                .Take(100)
                .Select(e => e.Score)
                .ToList();
            var top = await new LeaderboardDataRequest(reader.Client).SetLeaderboardShortCode(board.Code).SetEntryCount(100).SendAsync();
            var actual = top.HasErrors ? [] : top.Data.Select(e => e.Values[DrillBoard.Attribute]).ToList();
            if (!expected.SequenceEqual(actual))
            {
                mismatches.Add($"top 100 of {board.Code}: {actual.Count} rows that are not the best acknowledged times");
            }
        }
    }

    private async Task PlayAsync(DrillPlayer player, int rounds, Stopwatch clock, TimeSpan budget)
    {
        var random = new Random(seed * 10_007 + player.Number);
        if (!await LoginAsync(player))
        {
            return;
        }

        for (var round = 0; round < rounds && clock.Elapsed < budget; round++)
        {
            var outages = player.Outages;
            var pick = random.Next(100);
            if (pick < 40)
            {
                await PostAsync(player, DrillBoard.All[random.Next(DrillBoard.All.Count)], random.Next(1, LongestScoreMs));
            }
            else if (pick < 60)
            {
                await ReadTopAsync(player, DrillBoard.All[random.Next(DrillBoard.All.Count)]);
            }
            else if (pick < 85)
            {
                await ReadOwnAsync(player);
            }
            else
            {
                await LoginAsync(player);
            }

            if (player.Outages > outages)
            {
                // As the game would, wait a little before trying a service that is down again.
                await Task.Delay(OutageBackoff);
            }
        }
    }

    private async Task<bool> LoginAsync(DrillPlayer player)
    {
        var (sent, kept) = Names[player.Number % Names.Length];
        var number = player.Number.ToString(CultureInfo.InvariantCulture);
        var answer = await Counted(new DeviceAuthenticationRequest(player.Client).SetDisplayName(string.Format(CultureInfo.InvariantCulture, sent, number)).SendAsync());
        if (Failed(answer, player, "device login"))
        {
            return false;
        }

        if (answer.DisplayName != string.Format(CultureInfo.InvariantCulture, kept, number))
        {
            Report.Errors.Enqueue($"player {player.Number}: logged in as '{answer.DisplayName}', not as the name it sent in its kept form");
        }

        if (player.UserId is not null && answer.UserId != player.UserId)
        {
            Report.Errors.Enqueue($"player {player.Number}: the same device logged in as {answer.UserId}, before as {player.UserId}");
        }

        player.UserId = answer.UserId;
        return true;
    }

    private async Task PostAsync(DrillPlayer player, DrillBoard board, long score)
    {
        var answer = await Counted(TicketedRecords.PostAsync(player.Client, board.Code, board.EventKey, score, LetTimePass));
        if (!Failed(answer, player, "post"))
        {
            player.Acknowledge(board.Code, score);
            Report.CountAcknowledgedPost();
        }
    }

    private async Task ReadTopAsync(DrillPlayer player, DrillBoard board)
    {
        var answer = await Counted(new LeaderboardDataRequest(player.Client).SetLeaderboardShortCode(board.Code).SetEntryCount(100).SendAsync());
        if (Failed(answer, player, "top 100"))
        {
            return;
        }

        var rows = answer.Data;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Rank != i + 1 || (i > 0 && rows[i].Values[DrillBoard.Attribute] < rows[i - 1].Values[DrillBoard.Attribute]))
            {
                Report.Errors.Enqueue($"player {player.Number}: top 100 of {board.Code} is out of order at row {i + 1}");
                return;
            }
        }
    }

    private async Task ReadOwnAsync(DrillPlayer player)
    {
        var answer = await Counted(new LeaderboardsEntriesRequest(player.Client).SetLeaderboards(DrillBoard.Codes).SendAsync());
        if (Failed(answer, player, "own entries"))
        {
            return;
        }

        // Only this loop posts for the player, so between its own requests the entry is exactly
        // its acknowledged best (or better, if a post's answer was lost to an outage).
        foreach (var (code, best) in player.AcknowledgedBest)
        {
            var stored = answer.Data.TryGetValue(code, out var values) ? values[DrillBoard.Attribute] : (long?)null;
            if (OutagesExpected ? stored > best || stored is null : stored != best)
            {
                Report.Errors.Enqueue($"player {player.Number}: own entry on {code} is {stored?.ToString(CultureInfo.InvariantCulture) ?? "none"}, acknowledged best {best.ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    private async Task<T> Counted<T>(Task<T> answer)
    {
        Report.CountRequest();
        return await answer;
    }

    private bool Failed(BackendResponse answer, DrillPlayer player, string what)
    {
        if (!answer.HasErrors)
        {
            return false;
        }

        using var problem = JsonDocument.Parse(answer.Errors!);
        var code = problem.RootElement.TryGetProperty("code", out var c) ? c.GetString() : null;
        if (OutagesExpected && code is "unreachable" or "timeout" or "unavailable")
        {
            Report.CountOutage();
            player.Outages++;
        }
        else
        {
            Report.Errors.Enqueue($"player {player.Number}: {what} failed: {answer.Errors}");
        }

        return true;
    }
}
