/*
 * Sends requests through BackendClient to a service that each test starts for itself, on the store
 * named by the derived class. A test first gives a client a player, by device login, registration
 * or JoinAsync, and then uses that same client to post records and read boards, since the session
 * belongs to the client. SucceedAsync is used where the request has to work, SendAsync where the
 * refusal itself is examined. No player or record is shared between tests, so ranks and entry
 * counts can be asserted exactly.
 */
using Backend.Client.Requests;
using Backend.Client;
using Backend.Server.Hosting;
using Backend.Tests.Support;
using MineSweeper.Rules.Boards;
using ServiceDrills;

namespace Backend.Tests.Client;

/// <summary>Each request kind through the game's client against the real service.</summary>
public abstract class RequestKindTests(DatabaseProvider store)
{
    /// <summary>
    /// Serves as the board code in requests and as the key of the answer; the event key posted for
    /// this board is the same text followed by _RECORD.
    /// </summary>
    private const string Easy = "EASY_LEADERBOARD";

    /// <summary>
    /// Two clients on one data folder stand for two runs on one device, so the second login has to
    /// find the player made by the first.
    /// </summary>
    [SkippableFact]
    public async Task Device_login_creates_the_player_once_and_keeps_the_first_display_name()
    {
        await using var service = await TestService.StartAsync(store);
        // The fresh GUID means no earlier run can have left a device identity here, which the
        // NewPlayer assertion on the first login depends on.
        var folder = Path.Combine(Path.GetTempPath(), "backend-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var first = new BackendClient(service.Host.BaseAddress, new InlineDispatcher(), folder);
            var created = await new DeviceAuthenticationRequest(first).SetDisplayName("Ann").SetCountry("de").SucceedAsync();
            Assert.True(created.NewPlayer);
            Assert.Equal("Ann", created.DisplayName);
            Assert.True(first.HasSession);

            // A new client on the same data folder is the same device.
            using var again = new BackendClient(service.Host.BaseAddress, new InlineDispatcher(), folder);
            // A different name is sent on purpose: getting "Ann" back shows that the stored name
            // wins over the one in a repeated login.
            var returning = await new DeviceAuthenticationRequest(again).SetDisplayName("Someone else").SucceedAsync();
            Assert.False(returning.NewPlayer);
            Assert.Equal(created.UserId, returning.UserId);
            Assert.Equal("Ann", returning.DisplayName);
        }
        finally
        {
            // Both clients are declared inside the try, so they are disposed before this delete
            // runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public async Task Registration_then_user_name_login_acts_as_the_same_player()
    {
        await using var service = await TestService.StartAsync(store);
        // Registers on a client that is then dropped, so the login below cannot lean on a session
        // left over from registration.
        var registered = await new RegistrationRequest(service.NewClient())
            .SetDisplayName("Bob").SetUserName("Bob_1.x").SetPassword("correct horse").SucceedAsync();

        var client = service.NewClient();
        // The case of both letters that differ is swapped, Bob_1.x against bob_1.X, while the
        // password is sent exactly as registered.
        var login = await new AuthenticationRequest(client).SetUserName("bob_1.X").SetPassword("correct horse").SucceedAsync();
        Assert.Equal(registered.UserId, login.UserId);
        Assert.Equal("Bob", login.DisplayName);

        // Posting through the logged-in client and reading back the owner's id shows that the
        // session, and not just the login answer, belongs to the registered player.
        await service.SucceedRecordAsync(client, Easy, 42);
        var top = await new LeaderboardDataRequest(client).SetLeaderboardShortCode(Easy).SetEntryCount(5).SucceedAsync();
        Assert.Equal(registered.UserId, Assert.Single(top.Data).UserId);
    }

    [SkippableFact]
    public async Task A_user_name_is_taken_whatever_its_case()
    {
        await using var service = await TestService.StartAsync(store);
        await new RegistrationRequest(service.NewClient()).SetDisplayName("A").SetUserName("carol").SetPassword("password1").SucceedAsync();

        // Display name and password differ from the first registration, which leaves the user name
        // as the only possible clash.
        var clash = await new RegistrationRequest(service.NewClient()).SetDisplayName("B").SetUserName("CAROL").SetPassword("password2").SendAsync();
        Assert.Equal("user_name_taken", clash.ErrorCode());
    }

    [SkippableFact]
    public async Task Unknown_user_and_wrong_password_get_the_same_answer()
    {
        await using var service = await TestService.StartAsync(store);
        await new RegistrationRequest(service.NewClient()).SetDisplayName("D").SetUserName("dave").SetPassword("password1").SucceedAsync();

        // The name exists and only the password is wrong; the next request turns this round with a
        // name nobody registered.
        var wrong = await new AuthenticationRequest(service.NewClient()).SetUserName("dave").SetPassword("password2").SendAsync();
        var unknown = await new AuthenticationRequest(service.NewClient()).SetUserName("nobody").SetPassword("password1").SendAsync();

        Assert.Equal("invalid_credentials", wrong.ErrorCode());
        // Whole error bodies are compared, not just the codes, so a differing message or extra
        // field that told the two cases apart would fail here too.
        Assert.Equal(WithoutTrace(wrong.Errors!), WithoutTrace(unknown.Errors!));
    }

    [SkippableFact]
    public async Task A_changed_display_name_shows_on_the_leaderboard()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.JoinAsync("Old name");
        await service.SucceedRecordAsync(player.Client, Easy, 7);

        // The record is already posted, so the board has to show the current name and not the one
        // held at posting time. The new name is 16 characters long, spaces included, and must come
        // back uncut.
        var changed = await new ChangeDisplayNameRequest(player.Client).SetDisplayName("New name here 16").SucceedAsync();
        Assert.Equal("New name here 16", changed.DisplayName);

        var top = await new LeaderboardDataRequest(player.Client).SetLeaderboardShortCode(Easy).SetEntryCount(1).SucceedAsync();
        var entry = Assert.Single(top.Data);
        Assert.Equal("New name here 16", entry.UserName);
        Assert.Equal(1, entry.Rank);
        Assert.Equal(7, entry.Values["BEST_RECORD"]);
    }

    [SkippableFact]
    public async Task Entries_hold_rank_and_record_only_for_boards_with_an_entry()
    {
        await using var service = await TestService.StartAsync(store);
        var ahead = await service.JoinAsync("Ahead");
        var player = await service.JoinAsync("Player");
        // The smaller record ranks first: 10 puts Ahead at rank 1 and 20 puts Player at rank 2.
        await service.SucceedRecordAsync(ahead.Client, Easy, 10);
        await service.SucceedRecordAsync(player.Client, Easy, 20);

        var entries = await new LeaderboardsEntriesRequest(player.Client).SetLeaderboards([Easy, "HARD_LEADERBOARD"]).SucceedAsync();

        // Two boards were asked for, yet the answer must hold a single one: a board without an
        // entry is left out, not returned with zeros or nulls.
        var easy = Assert.Single(entries.Data).Value;
        Assert.Equal(2, easy["rank"]);
        Assert.Equal(20, easy["BEST_RECORD"]);
    }

    [SkippableFact]
    public async Task Around_me_returns_the_own_entry_with_country()
    {
        await using var service = await TestService.StartAsync(store);
        var client = service.NewClient();
        // Logs in directly because the test needs to set a country and to know the user id that
        // the entry must carry.
        var login = await new DeviceAuthenticationRequest(client).SetDisplayName("Eve").SetCountry("FR").SucceedAsync();
        await service.SucceedRecordAsync(client, Easy, 3);

        var around = await new AroundMeLeaderboardRequest(client).SetLeaderboardShortCode(Easy).SetEntryCount(5).SucceedAsync();

        var entry = Assert.Single(around.Data);
        Assert.Equal(login.UserId, entry.UserId);
        Assert.Equal("FR", entry.Country);
    }

    [SkippableFact]
    public async Task A_ticketed_record_is_ranked_and_its_replay_is_the_log_as_posted()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.JoinAsync("Ticketed");

        // The 4_000 given here is also the length passed to the winning log and the record posted
        // below, so change all of them together.
        var ticket = await service.EarlierAsync(4_000, () => new BoardTicketRequest(player.Client).SetLeaderboardShortCode(Easy).SucceedAsync());
        Assert.InRange(ticket.Variant, 1, 3);
        // The log is built from the variant, seed and ticket just issued, so the ticket must be
        // fetched before the log can be written.
        var log = MoveLogFormat.Write(TicketedRecords.WinningLog(Easy, ticket.Variant, ticket.Seed, ticket.Ticket, 4_000));
        await new LogEventRequest(player.Client).SetEventKey("EASY_LEADERBOARD_RECORD").SetEventAttribute("BEST_RECORD", 4_000).SetMoveLog(log).SucceedAsync();

        // This is the only record on a fresh service, so rank 1 has to be the run just posted, and
        // its log must match character for character.
        var replay = await new ReplayRequest(player.Client).SetLeaderboardShortCode(Easy).SetRank(1).SucceedAsync();
        Assert.Equal(log, replay.MoveLog);
    }

    [SkippableFact]
    public async Task Callbacks_run_only_when_the_dispatcher_runs_them()
    {
        await using var service = await TestService.StartAsync(store);
        var dispatcher = new QueueDispatcher();
        var folder = Path.Combine(Path.GetTempPath(), "backend-queue-" + Guid.NewGuid().ToString("N"));
        using var client = new BackendClient(service.Host.BaseAddress, dispatcher, folder);
        var called = 0;

        new DeviceAuthenticationRequest(client).SetDisplayName("Queued").Send(_ => called++);
        // Holds whether or not the answer has already arrived, because nothing has pumped the
        // dispatcher yet.
        Assert.Equal(0, called);

        // The 30 seconds leave time for the real request to finish; after one pump the callback
        // must have run exactly once.
        Assert.True(dispatcher.TryPump(TimeSpan.FromSeconds(30)));
        Assert.Equal(1, called);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Drops the top-level traceId and writes the rest back as text, so two error bodies can be
    /// compared as strings. A body without a traceId passes through unharmed, but the order of
    /// members still counts, and text that is not a JSON object throws.
    /// </summary>
    private static string WithoutTrace(string errors)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(errors)!.AsObject();
        node.Remove("traceId");
        return node.ToJsonString();
    }
}
