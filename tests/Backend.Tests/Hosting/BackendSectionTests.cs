/*
 * Builds an in-memory configuration, reads its "Backend" section through BackendSection and checks
 * the resulting BackendOptions. The tests cover a section with many keys set, one with a single
 * key, and values that cannot be parsed, which must stop the reading with a StartupException. An
 * option added to the reader should get a key and an assertion in the first test.
 */
using Backend.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace Backend.Tests.Hosting;

/// <summary>The "Backend" section read key by key into the service's options, as the program reads it.</summary>
public sealed class BackendSectionTests
{
    /// <summary>
    /// The permit counts run from 7 to 13 and the time spans all differ, so two keys swapped in the
    /// reader would show up as a wrong value.
    /// </summary>
    [Fact]
    public void Every_key_reaches_its_option_and_lists_keep_their_order()
    {
        var options = Read(new()
        {
            ["Backend:DatabaseProvider"] = "postgres",
            ["Backend:DatabasePath"] = "/srv/backend.db",
            ["Backend:ConnectionString"] = "Host=db",
            ["Backend:Leaderboards:0:Code"] = "A",
            ["Backend:Leaderboards:0:EventKey"] = "A_RECORD",
            ["Backend:Leaderboards:0:Attribute"] = "TIME",
            ["Backend:Leaderboards:1:Code"] = "B",
            ["Backend:PasswordIterations"] = "1000",
            ["Backend:PasswordHashConcurrency"] = "3",
            ["Backend:SessionLifetime"] = "2.00:00:00",
            ["Backend:TicketLifetime"] = "01:00:00",
            ["Backend:SessionCacheCapacity"] = "50",
            ["Backend:TopCacheLifetime"] = "00:00:00",
            ["Backend:SessionCacheLifetime"] = "00:00:09",
            ["Backend:RateLimitPermits"] = "7",
            ["Backend:RateLimitWindow"] = "00:00:30",
            ["Backend:AuthPermits"] = "8",
            ["Backend:LoginPermits"] = "9",
            ["Backend:AuthWindow"] = "00:02:00",
            ["Backend:NewAccountPermits"] = "10",
            ["Backend:NewAccountWindow"] = "03:00:00",
            ["Backend:LoginFailuresAllowed"] = "11",
            ["Backend:LoginBackoffLimit"] = "00:10:00",
            ["Backend:HumanMovesPerWindow"] = "12",
            ["Backend:HumanMoveWindow"] = "00:00:00.5",
            ["Backend:HumanThreeBVPerSecond"] = "13",
            ["Backend:HumanThreeBVFloor"] = "0",
            ["Backend:TrustedProxies:0"] = "10.0.0.2",
            ["Backend:TrustedProxies:1"] = "10.0.0.1",
        });

        // The provider is given in lower case and still matches the enum member.
        Assert.Equal(DatabaseProvider.Postgres, options.DatabaseProvider);
        Assert.Equal(("/srv/backend.db", "Host=db"), (options.DatabasePath, options.ConnectionString));
        // The second board sets only its code; its event key and attribute come out as empty
        // strings, not null. The index in the key decides the position in the list.
        Assert.Equal([("A", "A_RECORD", "TIME"), ("B", "", "")], options.Leaderboards.Select(board => (board.Code, board.EventKey, board.Attribute)));
        Assert.Equal((1000, 3, 50), (options.PasswordIterations, options.PasswordHashConcurrency, options.SessionCacheCapacity));
        // "2.00:00:00" is days, then hours, minutes and seconds, so it means two days, while
        // "01:00:00" is one hour.
        Assert.Equal((TimeSpan.FromDays(2), TimeSpan.FromHours(1)), (options.SessionLifetime, options.TicketLifetime));
        // An explicit zero is kept as zero and does not fall back to the default.
        Assert.Equal((TimeSpan.Zero, TimeSpan.FromSeconds(9)), (options.TopCacheLifetime, options.SessionCacheLifetime));
        Assert.Equal((7, TimeSpan.FromSeconds(30)), (options.RateLimitPermits, options.RateLimitWindow));
        Assert.Equal((8, 9, TimeSpan.FromMinutes(2)), (options.AuthPermits, options.LoginPermits, options.AuthWindow));
        Assert.Equal((10, TimeSpan.FromHours(3)), (options.NewAccountPermits, options.NewAccountWindow));
        Assert.Equal((11, TimeSpan.FromMinutes(10)), (options.LoginFailuresAllowed, options.LoginBackoffLimit));
        // The fraction in "00:00:00.5" is half a second, hence 500 milliseconds. The floor of 0 is
        // kept as well.
        Assert.Equal((12, TimeSpan.FromMilliseconds(500), 13, 0), (options.HumanMovesPerWindow, options.HumanMoveWindow, options.HumanThreeBVPerSecond, options.HumanThreeBVFloor));
        // The addresses are listed with the higher one first, so a reader that sorted them would
        // fail.
        Assert.Equal(["10.0.0.2", "10.0.0.1"], options.TrustedProxies);
    }

    [Fact]
    public void Keys_left_out_keep_the_defaults()
    {
        // Comparing with a fresh instance instead of literal values keeps the test right when a
        // default changes.
        var defaults = new BackendOptions();

        // One key is set so that the section exists and the reader has something to apply; the
        // others must stay untouched.
        var options = Read(new() { ["Backend:RateLimitPermits"] = "5" });

        Assert.Equal(5, options.RateLimitPermits);
        Assert.Equal((defaults.DatabaseProvider, defaults.DatabasePath, defaults.PasswordIterations), (options.DatabaseProvider, options.DatabasePath, options.PasswordIterations));
        Assert.Equal((defaults.SessionLifetime, defaults.LoginBackoffLimit), (options.SessionLifetime, options.LoginBackoffLimit));
        Assert.Empty(options.Leaderboards);
        Assert.Empty(options.TrustedProxies);
    }

    /// <summary>
    /// "1.5" shows that a fraction is refused and not rounded. The provider "1" matters because
    /// Enum.Parse accepts numeric text and would quietly turn it into a member; only the names are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("PasswordIterations", "many", "Backend:PasswordIterations must be a whole number.")]
    [InlineData("AuthPermits", "1.5", "Backend:AuthPermits must be a whole number.")]
    [InlineData("SessionLifetime", "a month", "Backend:SessionLifetime must be a time span such as 00:01:00.")]
    [InlineData("HumanThreeBVPerSecond", "fast", "Backend:HumanThreeBVPerSecond must be a whole number.")]
    [InlineData("DatabaseProvider", "1", "Unknown database provider '1': use Sqlite or Postgres.")]
    [InlineData("DatabaseProvider", "mysql", "Unknown database provider 'mysql': use Sqlite or Postgres.")]
    public void A_value_that_does_not_parse_is_a_bad_argument_naming_its_key(string key, string value, string message)
    {
        var refused = Assert.Throws<StartupException>(() => Read(new() { ["Backend:" + key] = value }));

        // The exit code is compared along with the whole message. For numbers and time spans the
        // message gives the full key, and for the provider it quotes the rejected value.
        Assert.Equal((StartupException.BadArguments, message), (refused.ExitCode, refused.Message));
    }

    /// <summary>
    /// GetSection strips the "Backend:" prefix, so the dictionaries above must spell it out in
    /// their keys. It returns an empty section, not null, when there is no match.
    /// </summary>
    private static BackendOptions Read(Dictionary<string, string?> values) =>
        BackendSection.Read(new ConfigurationBuilder().AddInMemoryCollection(values).Build().GetSection("Backend"));
}
