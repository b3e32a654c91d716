/*
 * Posts finished games to a running service and checks the answer, the rows written and what
 * became of the ticket. A test starts a service on the store given by the derived class, logs a
 * player in, takes a ticket that is already a minute old, and builds a move log for that ticket's
 * board. The forgery cases are chosen by name: one string picks the ticket, the change to the body
 * and the change to the service, so a name must read the same in the table and in the branches.
 * The database is counted directly, so a refusal that still wrote something shows up.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Backend.Server.Hosting;
using Backend.Tests.Support;
using MineSweeper.Rules.Boards;
using ServiceDrills;

namespace Backend.Tests.Server;

/// <summary>
/// Record posts are ranked only with a move log that wins the player's ticketed board in the time
/// claimed. Each forgery is refused with its code and writes nothing: no event, entry or replay;
/// a post that names one of the player's own unspent tickets spends it.
/// </summary>
public abstract class RecordCheckTests(DatabaseProvider store)
{
    /// <summary>
    /// Forgeries and genuine posts share this leaderboard unless a case says otherwise. LazyLog
    /// reads it too, so the board of a lazy log changes with it.
    /// </summary>
    private const string Board = "HARD_LEADERBOARD";
    /// <summary>
    /// The age of a ticket when its record is posted, and so the longest time that can be claimed
    /// on it: a claim of 60 001 ms is refused as too_fast.
    /// </summary>
    private const long TicketAgeMs = 60_000;
    /// <summary>
    /// The claimed time in milliseconds. It must stay well below TicketAgeMs, since the cases that
    /// add 1 ms or 1 000 ms to it are meant to fail on the log and not on the ticket's age.
    /// </summary>
    private const long Time = 5_000;

    /// <summary>
    /// A row holds the forgery's name, the status, the problem code and the ticket's state
    /// afterwards. "unspent" marks a post turned away without using up the ticket, "spent" one
    /// whose ticket has its used mark, and "gone" a ticket whose row no longer exists. A name that
    /// matches no branch of the test posts the genuine body, so a misspelt row fails with 200
    /// instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string, int, string, string> Forgeries() => new()
    {
        { "no move log", 422, "unverified_record", "unspent" },
        { "the log as a string, not an object", 422, "unverified_record", "unspent" },
        { "a log without a ticket", 422, "ticket_unknown", "unspent" },
        { "another player's ticket", 422, "ticket_unknown", "unspent" },
        { "a used ticket", 422, "ticket_used", "spent" },
        { "an expired ticket", 422, "ticket_unknown", "spent" },
        { "a ticket pushed out by fifty newer ones", 422, "ticket_unknown", "gone" },
        { "a move on a mine that claims a win", 422, "replay_not_won", "spent" },
        { "a missing move", 422, "replay_not_won", "spent" },
        { "a move after the end", 422, "time_mismatch", "spent" },
        { "a time shorter than the last move", 422, "time_mismatch", "spent" },
        { "a time shorter than the wave needs after the last move", 422, "time_mismatch", "spent" },
        { "a time longer than the wall time since the ticket", 422, "too_fast", "spent" },
        { "a time that is not the log's end", 422, "time_mismatch", "spent" },
        { "an end shifted by one tick", 422, "time_mismatch", "spent" },
        { "an end shifted by one millisecond, the time with it", 422, "time_mismatch", "spent" },
        { "a lock and an unlock in the millisecond of the taps", 422, "time_mismatch", "spent" },
        { "a won game on a board laid no-guess", 422, "no_guess_board", "spent" },
        { "a log of version 1", 422, "old_log_version", "unspent" },
        { "a move whose row is text", 422, "replay_illegal", "unspent" },
        { "a log of another board", 422, "replay_illegal", "spent" },
        { "a log of another variant", 422, "replay_illegal", "spent" },
        { "a log posted for another leaderboard", 422, "replay_illegal", "spent" },
        { "a ticket of another leaderboard", 422, "replay_illegal", "spent" },
        { "10 000 moves", 413, "payload_too_large", "unspent" },
        { "a log of 2 MB", 413, "payload_too_large", "unspent" },
    };

    /// <summary>
    /// The order matters: choose the ticket, build the body from it, change the service's state,
    /// count the rows, and then post. The body carries the ticket's id and seed, so a ticket
    /// replaced after the body is built would not be the one judged.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Forgeries), MemberType = typeof(RecordCheckTests))]
    public async Task A_forged_record_is_refused_with_its_code_and_writes_nothing(string forgery, int status, string code, string ticketAfter)
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        var poster = player;
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));
        if (forgery == "a time shorter than the wave needs after the last move")
        {
            // A board whose wave runs on after the last needed tap; almost every one does.
            while (ReplayCheck.Check(LazyLog(ticket, 1)).Won)
            {
                // A log that wins within 1 ms would make the claim of 1 ms true and leave nothing
                // to refuse, so tickets are drawn until the lazy log is not a win.
                ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));
            }
        }

        if (forgery == "a lock and an unlock in the millisecond of the taps")
        {
            // The same search with the taps and the end at 0 ms. The board must still be
            // unfinished at that moment, so that the lock and unlock at 0 are what the case adds
            // to a log that has not won.
            while (ReplayCheck.Check(LazyLog(ticket, 0)).Won)
            {
                ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));
            }
        }

        if (forgery == "a ticket of another leaderboard")
        {
            // Its variant and seed on this board make a board the log can win: only the ticket's own leaderboard refuses it.
            ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, "EASY_LEADERBOARD"));
        }

        // The honest log from which the forgeries start. Most of them bend one property through a
        // with expression, which copies the record, so the log itself stays as built for the lines
        // below.
        var log = TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed, ticket.Id, Time);
        var mines = MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed);
        // Turns the index of the first mine into a row and a column, the tiles being numbered row
        // by row: with 9 columns, index 13 is row 1, column 4. The time of 0 is replaced wherever
        // the move is used.
        var firstMine = new Move(0, MoveKind.Open, Array.IndexOf(mines, true) / log.Columns, Array.IndexOf(mines, true) % log.Columns);
        // Times inside the log are in ticks and the claimed time is in milliseconds, hence the
        // factors of PerMillisecond. The mine opening is stamped with the log's end, so its time
        // gives no other ground for refusal. A log shifted by one millisecond moves End and claim
        // together, so the two agree and just the moment of the win contradicts them. The variant
        // steps 1 to 2, 2 to 3 and 3 to 1, so it differs from the ticket's. Names without an arm
        // keep the genuine body, because their forgery lies in the ticket, the poster or the
        // clock.
        var body = forgery switch
        {
            "no move log" => Without(RecordPosts.Body(Board, Time, log), "moveLog"),
            "the log as a string, not an object" => With(RecordPosts.Body(Board, Time, log), "moveLog", MoveLogFormat.Write(log)),
            "a log without a ticket" => RecordPosts.Body(Board, Time, log with { Ticket = null }),
            "a move on a mine that claims a win" => RecordPosts.Body(Board, Time, log with { Moves = [.. log.Moves.SkipLast(1), firstMine with { Time = log.End }] }),
            "a missing move" => RecordPosts.Body(Board, Time, WithoutANeededMove(log)),
            "a move after the end" => RecordPosts.Body(Board, Time, log with { Moves = [.. log.Moves, firstMine with { Time = (Time + 1) * PlayTicks.PerMillisecond, Kind = MoveKind.Flag }] }),
            "a time shorter than the last move" => RecordPosts.Body(Board, Time, log with { Moves = [.. log.Moves.SkipLast(1), log.Moves[^1] with { Time = (Time + 1_000) * PlayTicks.PerMillisecond }] }),
            "a time shorter than the wave needs after the last move" => RecordPosts.Body(Board, 1, LazyLog(ticket, 1)),
            "a time longer than the wall time since the ticket" => RecordPosts.Body(Board, TicketAgeMs + 1, TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed, ticket.Id, TicketAgeMs + 1)),
            "a time that is not the log's end" => RecordPosts.Body(Board, Time - 1, log),
            "an end shifted by one tick" => RecordPosts.Body(Board, Time, log with { End = log.End + 1 }),
            "an end shifted by one millisecond, the time with it" => RecordPosts.Body(Board, Time + 1, log with { End = log.End + PlayTicks.PerMillisecond }),
            "a lock and an unlock in the millisecond of the taps" => RecordPosts.Body(Board, 0, LazyLog(ticket, 0) with { Locks = [new LockChange(0, true), new LockChange(0, false)] }),
            "a log of version 1" => RecordPosts.Body(Board, Time, log with { Version = MoveLog.Version1, Moves = [.. log.Moves.Select(static move => move with { Time = move.Time / PlayTicks.PerMillisecond })], End = Time }),
            "a won game on a board laid no-guess" => RecordPosts.Body(Board, Time, NoGuessLog(log)),
            "a move whose row is text" => WithRowAsText(RecordPosts.Body(Board, Time, log)),
            "a log of another board" => RecordPosts.Body(Board, Time, TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed + 1, ticket.Id, Time)),
            "a log of another variant" => RecordPosts.Body(Board, Time, TicketedRecords.WinningLog(Board, (ticket.Variant % 3) + 1, ticket.Seed, ticket.Id, Time)),
            "a log posted for another leaderboard" => With(RecordPosts.Body(Board, Time, log), "eventKey", "NORMAL_LEADERBOARD_RECORD"),
            "10 000 moves" => RecordPosts.Body(Board, Time, log with { Moves = [.. Enumerable.Repeat(firstMine with { Kind = MoveKind.Flag }, 10_000)] }),
            "a log of 2 MB" => RecordPosts.Body(Board, Time, log with { Moves = [.. Enumerable.Repeat(firstMine with { Kind = MoveKind.Flag }, 130_000)] }),
            _ => RecordPosts.Body(Board, Time, log),
        };
        // These cases leave the body as it is and change what surrounds it: who posts, whether the
        // ticket was used, how old it is, or how many came after it.
        switch (forgery)
        {
            case "another player's ticket":
                // A second login with another identifier gives another player, who then posts the
                // first player's body.
                poster = await service.RawLoginAsync(new string('b', 64));
                break;
            case "a used ticket":
                // The first post has to be ranked, or the second would not meet a used ticket. Its
                // rows are in the count taken below, which is why that count comes after this
                // switch.
                using (var first = await service.RawPostAsync(player, body))
                {
                    Assert.Equal(HttpStatusCode.OK, first.StatusCode);
                }

                break;
            case "an expired ticket":
                // The ticket is already 60 000 ms old, so advancing by seven days less that much
                // makes it exactly seven days old, the first age the case expects to be refused.
                service.Clock.Advance(TimeSpan.FromDays(7) - TimeSpan.FromMilliseconds(TicketAgeMs));
                break;
            case "a ticket pushed out by fifty newer ones":
                // With the ticket under test the player has been issued 51. The fiftieth newer one
                // is what removes the row, so the state expected is "gone" and not "spent".
                for (var i = 0; i < 50; i++)
                {
                    await service.RawTicketAsync(player, Board);
                }

                break;
        }

        // Usually three zeros, but (1, 1, 1) for the used ticket. Comparing with this count and
        // not with zero lets one assertion serve all the cases.
        var before = await WrittenAsync(service);
        using var answer = await service.RawPostAsync(poster, body);

        await ProblemAssert.IsAsync(answer, (HttpStatusCode)status, code);
        Assert.Equal(before, await WrittenAsync(service));
        Assert.Equal(ticketAfter, await TicketStateAsync(service, ticket));
        // The owner can still be ranked with the same body, which shows that the stranger's post
        // did not use up the ticket. It runs last because it writes a record and would upset the
        // comparison above.
        if (forgery == "another player's ticket")
        {
            using var owner = await service.RawPostAsync(player, body);
            Assert.Equal(HttpStatusCode.OK, owner.StatusCode);
        }
    }

    /// <summary>
    /// The counterpart of the forgeries: an unaltered log adds one event, one entry and one replay.
    /// Without it, a service that refused every post could pass the table above.
    /// </summary>
    [SkippableFact]
    public async Task The_genuine_log_is_ranked_with_its_replay_and_spends_its_ticket()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));

        using var answer = await service.RawPostAsync(player, RecordPosts.Body(Board, ticket, Time));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal((1L, 1L, 1L), await WrittenAsync(service));
        Assert.Equal("spent", await TicketStateAsync(service, ticket));
        using var replay = await service.Raw(player).GetAsync($"leaderboards/{Board}/entries/1/replay");
        Assert.Equal(HttpStatusCode.OK, replay.StatusCode);
        Assert.Equal("application/json", replay.Content.Headers.ContentType?.MediaType);
        // Reads the served bytes back with the log's own reader, whose problem text becomes the
        // failure message. The ticket and end are then compared, so a replay of some other game
        // would not do.
        Assert.True(MoveLogFormat.TryRead(await replay.Content.ReadAsByteArrayAsync(), out var kept, out var problem), problem);
        Assert.Equal((ticket.Id, Time), (kept!.Ticket, kept.EndMs));
    }

    /// <summary>A classic board ranks on its own leaderboard, its clock starting at the first opening: that opening timed later is another clock's game.</summary>
    [SkippableTheory]
    [InlineData("BEGINNER_LEADERBOARD")]
    [InlineData("INTERMEDIATE_LEADERBOARD")]
    [InlineData("EXPERT_LEADERBOARD")]
    public async Task A_classic_board_is_ranked_on_its_own_leaderboard_from_its_first_opening(string board)
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        var late = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, board));
        var lateLog = TicketedRecords.WinningLog(board, late.Variant, late.Seed, late.Id, Time);
        // Moves just the first opening, and by a single tick, the smallest step a log can express.
        // The claim, the end and the other moves stay those of a log that would be ranked.
        using (var refused = await service.RawPostAsync(player, RecordPosts.Body(board, Time, lateLog with { Moves = [lateLog.Moves[0] with { Time = 1 }, .. lateLog.Moves.Skip(1)] })))
        {
            await ProblemAssert.IsAsync(refused, HttpStatusCode.UnprocessableEntity, "time_mismatch");
        }

        // Takes a fresh ticket, since a refusal for time_mismatch spends the one it was judged on.
        // The counts of one below therefore also show that the refused post left no rows.
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, board));
        using var answer = await service.RawPostAsync(player, RecordPosts.Body(board, ticket, Time));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal((1L, 1L, 1L), await WrittenAsync(service));
        using var top = await service.Raw(player).GetAsync($"leaderboards/{board}/top?count=5");
        // Looks for the digits 5000 in the raw answer, written without regard to the machine's
        // culture.
        Assert.Contains(Time.ToString(System.Globalization.CultureInfo.InvariantCulture), await top.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>A custom board ranks nowhere: the service gives it no ticket and takes no post of its log, on whichever leaderboard it is posted.</summary>
    [SkippableFact]
    public async Task A_custom_board_is_refused_as_unranked()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        using (var ticket = await service.Raw(player).PostAsJsonAsync("boards", new { leaderboard = CustomGrids.Code }))
        {
            await ProblemAssert.IsAsync(ticket, HttpStatusCode.NotFound, "board_unranked");
        }

        // A real ticket of a ranked board goes into the custom log, so the refusal cannot be put
        // down to a missing or unknown ticket.
        var easy = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, "EASY_LEADERBOARD"));
        var mines = MineLayout.Lay(9, 9, 10, easy.Seed);
        var game = new BoardGame(9, 9, mines, safeFirstTap: false);
        var moves = new List<Move>();
        // Walks the 81 tiles row by row, where tile 13 is row 1, column 4. Mines are passed over,
        // and an opening that Apply turns down is left out of the log.
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var open = new Move(0, MoveKind.Open, cell / 9, cell % 9);
            if (!mines[cell] && game.Apply(open))
            {
                moves.Add(open);
            }
        }

        var custom = new MoveLog(MoveLog.CurrentVersion, CustomGrids.Code, 1, 9, 9, 10, easy.Seed, easy.Id, false, moves, [], 0);
        // Proves that the log is a won game before it is posted. Otherwise the refusal might come
        // from a faulty log and say nothing about custom boards.
        Assert.True(ReplayCheck.Check(custom).Won);
        using var post = await service.RawPostAsync(player, RecordPosts.Body("EASY_LEADERBOARD", 0, custom));

        await ProblemAssert.IsAsync(post, HttpStatusCode.UnprocessableEntity, "board_unranked");
        Assert.Equal((0L, 0L, 0L), await WrittenAsync(service));
        // The refusal comes without using up the ticket, so the player can still play the easy
        // board it was issued for.
        Assert.Equal("unspent", await TicketStateAsync(service, easy));
    }

    [SkippableFact]
    public async Task A_replay_is_served_as_the_log_reads_without_what_the_poster_put_beside_it()
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));
        var log = TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed, ticket.Id, Time);
        var body = RecordPosts.Body(Board, Time, log);
        // Adds a property the log format does not write, inside the log and not beside it in the
        // body, where it would travel along if the posted text were kept as sent.
        body["moveLog"]!["extra"] = new JsonObject { ["note"] = "handed to every viewer" };

        using var answer = await service.RawPostAsync(player, body);
        using var replay = await service.Raw(player).GetAsync($"leaderboards/{Board}/entries/1/replay");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("application/json", replay.Content.Headers.ContentType?.MediaType);
        // Compares the whole text with what the writer makes of the log, so a stray property, a
        // changed order or different spacing would fail.
        Assert.Equal(MoveLogFormat.Write(log), await replay.Content.ReadAsStringAsync());
    }

    /// <summary>At the default limits the bot of a board's seed is refused as no person's game, spending its ticket, and a careful person is ranked.</summary>
    [SkippableTheory]
    [InlineData("the bot that knows the board", 422)]
    [InlineData("a careful person", 200)]
    public async Task A_record_faster_than_a_person_plays_is_refused_as_implausible(string player, int status)
    {
        var defaults = new BackendOptions();
        // Sets both human limits to those of a new BackendOptions, so the case judges the defaults
        // whatever the test service would otherwise use.
        await using var service = await TestService.StartAsync(store, options => (options.HumanMovesPerWindow, options.HumanThreeBVPerSecond) = (defaults.HumanMovesPerWindow, defaults.HumanThreeBVPerSecond));
        var token = await service.RawLoginAsync(new string('a', 64));
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(token, Board));
        var log = player == "a careful person"
            ? PacedLogs.Careful(ticket.Variant, ticket.Seed, ticket.Id, version: MoveLog.CurrentVersion)
            : PacedLogs.Bot(ticket.Variant, ticket.Seed, ticket.Id, version: MoveLog.CurrentVersion);

        // Claims the log's own end as the time, so the two agree and the pace of play is what
        // remains to be judged.
        using var answer = await service.RawPostAsync(token, RecordPosts.Body(Board, log.EndMs, log));

        if (status == 422)
        {
            await ProblemAssert.IsAsync(answer, HttpStatusCode.UnprocessableEntity, "implausible");
        }

        Assert.Equal((HttpStatusCode)status, answer.StatusCode);
        // One row in each table for the careful person and none for the bot, while the ticket is
        // spent in both cases.
        var ranked = status == 200 ? 1L : 0L;
        Assert.Equal((ranked, ranked, ranked), await WrittenAsync(service));
        Assert.Equal("spent", await TicketStateAsync(service, ticket));
    }

    /// <summary>
    /// The post that spends the ticket is the one judged on it, refused or not; every other hears
    /// it was used, so no two are ranked and a refusal racing a genuine post never lets both through.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Of_posts_racing_with_one_ticket_exactly_one_spends_it(bool halfRefused)
    {
        await using var service = await TestService.StartAsync(store);
        var player = await service.RawLoginAsync(new string('a', 64));
        var ticket = await service.EarlierAsync(TicketAgeMs, () => service.RawTicketAsync(player, Board));
        var genuine = RecordPosts.Body(Board, ticket, Time);
        // The same winning log on the same ticket with a claim 1 ms short. If it is judged first,
        // it gets time_mismatch and uses up the ticket.
        var wrongTime = RecordPosts.Body(Board, Time - 1, TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed, ticket.Id, Time));

        // Starts eight posts without waiting between them. With halfRefused the odd ones, four of
        // the eight, carry the wrong time.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => service.RawPostAsync(player, halfRefused && i % 2 == 1 ? wrongTime : genuine)));
        var codes = await Task.WhenAll(answers.Select(CodeAsync));

        // Exactly one answer may differ from ticket_used, and Single hands that one back. Which
        // post wins the race is open, so with mixed posts both outcomes are accepted below.
        var judged = Assert.Single(codes, code => code != "ticket_used");
        Assert.Contains(judged, halfRefused ? new[] { "ok", "time_mismatch" } : ["ok"]);
        // If the wrong time was judged first, nothing is ranked although four genuine posts were
        // sent: the ticket is not given back after a refusal.
        var ranked = judged == "ok" ? 1L : 0L;
        Assert.Equal((ranked, ranked, ranked), await WrittenAsync(service));
        Assert.Equal("spent", await TicketStateAsync(service, ticket));
        foreach (var answer in answers)
        {
            answer.Dispose();
        }
    }

    /// <summary>
    /// Gives one word for an answer so that the racing posts can be compared. A status other than
    /// 200 or 422 fails the test here, so a server error cannot pass for a lost race.
    /// </summary>
    private static async Task<string> CodeAsync(HttpResponseMessage answer)
    {
        if (answer.StatusCode == HttpStatusCode.OK)
        {
            return "ok";
        }

        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        return JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["code"]!.GetValue<string>();
    }

    /// <summary>
    /// Taps, all at <paramref name="endMs"/>, only the tiles the opening waves leave closed, and
    /// ends there: the bot that clicks each opening and each lone number once. The waves still
    /// need their steps after the taps, so the board is won later than the log ends.
    /// </summary>
    private static MoveLog LazyLog(IssuedTicket ticket, long endMs)
    {
        var log = TicketedRecords.WinningLog(Board, ticket.Variant, ticket.Seed, ticket.Id, endMs);
        var probe = new BoardGame(log.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), safeFirstTap: false);
        var moves = new List<Move>();
        foreach (var move in log.Moves)
        {
            // The probe plays along to learn which taps are needed. Its wave is run after each
            // accepted tap, before the next move is looked at; without that, tiles the wave opens
            // would still look closed and be tapped as well.
            if (!probe.IsOpen(move.Row, move.Column) && probe.Apply(move))
            {
                moves.Add(move);
                probe.RunWave();
            }
        }

        return log with { Moves = moves };
    }

    /// <summary>The log without the last move whose tile nothing else opens.</summary>
    /// <summary>The ticket's board laid no-guess at a first opening in its middle, every safe tile then opened at the log's end.</summary>
    private static MoveLog NoGuessLog(MoveLog log)
    {
        var game = BoardGame.ForNoGuess(log.Columns, log.Rows, log.Mines, log.Seed);
        var moves = new List<Move>();
        // The middle tile as a running number: on 9 rows of 9 columns, 4 * 9 + 4 = 40. The walk
        // starts there because the first opening decides the layout, and the remainder wraps it
        // round, so that 80 is followed by 0 and all tiles are visited once.
        var first = (log.Rows / 2 * log.Columns) + (log.Columns / 2);
        for (var i = 0; i < log.Columns * log.Rows; i++)
        {
            var cell = (first + i) % (log.Columns * log.Rows);
            var open = new Move(log.End, MoveKind.Open, cell / log.Columns, cell % log.Columns);
            if (!game.IsMine(open.Row, open.Column) && game.Apply(open))
            {
                moves.Add(open);
            }
        }

        // Makes sure that the game is won, so that no_guess_board is the answer to how the board
        // was laid and not to an unfinished game.
        Assert.True(game.IsWon);
        return log with { Moves = moves, NoGuess = true };
    }

    /// <summary>
    /// Tries leaving out one move at a time, from the last to the first, and returns the first
    /// shortened log that the check calls not won. A move whose tile a wave opens anyway can be
    /// dropped and the game still won, so cutting the last move blindly would not do. If no move
    /// qualifies it throws, and the case does not run with a log that still wins.
    /// </summary>
    private static MoveLog WithoutANeededMove(MoveLog log)
    {
        for (var i = log.Moves.Count - 1; i >= 0; i--)
        {
            var shorter = log with { Moves = [.. log.Moves.Take(i), .. log.Moves.Skip(i + 1)] };
            if (ReplayCheck.Check(shorter).Problem == ReplayProblem.NotWon)
            {
                return shorter;
            }
        }

        throw new InvalidOperationException("Every move of the log could be left out.");
    }

    /// <summary>
    /// A move is written as an array with the row at index 2. The number 4 becomes the string "4",
    /// so the value stays right and just its JSON type is wrong. The body is changed in place.
    /// </summary>
    private static JsonObject WithRowAsText(JsonObject body)
    {
        var move = body["moveLog"]!["moves"]![0]!.AsArray();
        move[2] = move[2]!.ToJsonString();
        return body;
    }

    private static JsonObject Without(JsonObject body, string key)
    {
        body.Remove(key);
        return body;
    }

    /// <summary>
    /// Changes the given body and returns it, so it fits in a switch arm. The value is stored as a
    /// JSON string, which is how a whole log can be sent as text.
    /// </summary>
    private static JsonObject With(JsonObject body, string key, string value)
    {
        body[key] = value;
        return body;
    }

    /// <summary>
    /// Counts whole tables and not one player's rows, so it relies on the test having a database to
    /// itself.
    /// </summary>
    private static async Task<(long Events, long Entries, long Replays)> WrittenAsync(TestService service) =>
        (await service.Database.CountAsync("SELECT COUNT(*) FROM events"),
         await service.Database.CountAsync("SELECT COUNT(*) FROM entries"),
         await service.Database.CountAsync("SELECT COUNT(*) FROM replays"));

    /// <summary>
    /// Tickets are found by the hash of their id. No row means "gone", a row with used_at set means
    /// "spent", and what is left is "unspent". The state comes from up to two queries, so call it
    /// when no post is under way.
    /// </summary>
    private static async Task<string> TicketStateAsync(TestService service, IssuedTicket ticket) =>
        await service.Database.CountAsync($"SELECT COUNT(*) FROM tickets WHERE id_hash = {service.Database.HashLiteral(ticket.Id)}") == 0 ? "gone"
        : await service.Database.CountAsync($"SELECT COUNT(*) FROM tickets WHERE id_hash = {service.Database.HashLiteral(ticket.Id)} AND used_at IS NOT NULL") == 1 ? "spent"
        : "unspent";
}
