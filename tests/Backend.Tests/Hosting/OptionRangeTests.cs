/*
 * Feeds configuration values to the host's start and checks which ones are refused, with what
 * message and exit code. Each refusal test puts keys under "Backend:" in a dictionary, and
 * StartAsync turns that into options and starts a host inside the test process. A refusal has to
 * surface as a StartupException, whose code and full message are compared with the expected line.
 * The last test goes the other way and starts two hosts, one on edge values and one on defaults.
 * The databases live in a temporary folder that belongs to the test instance.
 */
using Backend.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace Backend.Tests.Hosting;

/// <summary>
/// A value the service cannot run with, or a key that is no option, stops the start with one line
/// naming the key and exit code 2, before the database is opened; the defaults start.
/// </summary>
public sealed class OptionRangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case gets an empty folder of its own; the
    /// check for leftover files depends on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("option-ranges-").FullName;

    /// <summary>
    /// Runs after each case. The test that does start hosts disposes them at the end of its own
    /// body, so their database files are closed before the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Key without the "Backend:" prefix, value as text, and the whole expected message. The
    /// message repeats the parsed value, not the text: a time span of "0" is read as zero days and
    /// reported as 00:00:00. Most bad numbers sit next to the lowest allowed one, such as 1 for a
    /// minimum of 2. The cache lifetimes may be zero, so their rows use negative spans, while the
    /// other time spans start at one millisecond.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        { "PasswordIterations", "-5", "Backend:PasswordIterations must be a whole number from 1 up, not -5." },
        { "PasswordIterations", "0", "Backend:PasswordIterations must be a whole number from 1 up, not 0." },
        { "PasswordHashConcurrency", "-1", "Backend:PasswordHashConcurrency must be a whole number from 0 up, not -1." },
        { "SessionCacheCapacity", "-1", "Backend:SessionCacheCapacity must be a whole number from 2 up, not -1." },
        { "SessionCacheCapacity", "1", "Backend:SessionCacheCapacity must be a whole number from 2 up, not 1." },
        { "RateLimitPermits", "0", "Backend:RateLimitPermits must be a whole number from 1 up, not 0." },
        { "AuthPermits", "0", "Backend:AuthPermits must be a whole number from 1 up, not 0." },
        { "LoginPermits", "-3", "Backend:LoginPermits must be a whole number from 1 up, not -3." },
        { "NewAccountPermits", "0", "Backend:NewAccountPermits must be a whole number from 1 up, not 0." },
        { "LoginFailuresAllowed", "-1", "Backend:LoginFailuresAllowed must be a whole number from 0 up, not -1." },
        { "TicketLifetime", "-1.00:00:00", "Backend:TicketLifetime must be a time span from 00:00:00.0010000 to 3650.00:00:00, not -1.00:00:00." },
        { "TicketLifetime", "0", "Backend:TicketLifetime must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 00:00:00." },
        { "SessionLifetime", "10000.00:00:00", "Backend:SessionLifetime must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 10000.00:00:00." },
        { "RateLimitWindow", "0", "Backend:RateLimitWindow must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 00:00:00." },
        { "AuthWindow", "-00:01:00", "Backend:AuthWindow must be a time span from 00:00:00.0010000 to 3650.00:00:00, not -00:01:00." },
        { "NewAccountWindow", "0", "Backend:NewAccountWindow must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 00:00:00." },
        { "LoginBackoffLimit", "0", "Backend:LoginBackoffLimit must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 00:00:00." },
        { "TopCacheLifetime", "-00:00:01", "Backend:TopCacheLifetime must be a time span from 00:00:00 to 3650.00:00:00, not -00:00:01." },
        { "RankCacheLifetime", "-00:00:01", "Backend:RankCacheLifetime must be a time span from 00:00:00 to 3650.00:00:00, not -00:00:01." },
        { "SessionCacheLifetime", "-00:00:05", "Backend:SessionCacheLifetime must be a time span from 00:00:00 to 3650.00:00:00, not -00:00:05." },
        { "HumanMovesPerWindow", "0", "Backend:HumanMovesPerWindow must be a whole number from 1 up, not 0." },
        { "HumanMoveWindow", "00:00:00", "Backend:HumanMoveWindow must be a time span from 00:00:00.0010000 to 3650.00:00:00, not 00:00:00." },
        { "HumanThreeBVPerSecond", "0", "Backend:HumanThreeBVPerSecond must be a whole number from 1 up, not 0." },
        { "HumanThreeBVFloor", "-1", "Backend:HumanThreeBVFloor must be a whole number from 0 up, not -1." },
        { "DatabasePath", " ", "Backend:DatabasePath must name the SQLite file." },
        { "TrustedProxies", "notanip", "Backend:TrustedProxies:0 must be an IP address, not 'notanip'." },
        { "TrustedProxies:1", "10.0.0.300", "Backend:TrustedProxies:1 must be an IP address, not '10.0.0.300'." },
        { "Leaderboards:0:Code", "NOPE", "Backend:Leaderboards:0 needs a Code, an EventKey and an Attribute." },
        { "Leaderboards:0:Colour", "red", "Backend:Leaderboards:0:Colour is not an option of the service." },
        { "Leaderboards", "EASY_LEADERBOARD", "Backend:Leaderboards must be a list of leaderboards, each with a Code, an EventKey and an Attribute: Backend:Leaderboards:0:Code and so on." },
        { "RateLimitPermit", "60", "Backend:RateLimitPermit is not an option of the service." },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public async Task A_value_out_of_its_range_stops_the_start_naming_its_key(string key, string value, string line)
    {
        var values = new Dictionary<string, string?> { ["Backend:" + key] = value };
        // This case expects index 1 in its message, so a valid address goes in at index 0 and the
        // bad one really is the second entry of the list.
        if (key == "TrustedProxies:1")
        {
            values["Backend:TrustedProxies:0"] = "10.0.0.1";
        }

        // The lambda lets the assertion catch the exception whether reading the section throws it
        // at once or the returned task carries it.
        var refused = await Assert.ThrowsAsync<StartupException>(() => StartAsync(values));

        Assert.Equal((StartupException.BadArguments, line), (refused.ExitCode, refused.Message));
        // An empty folder shows that the start was refused before a database file was created in
        // it.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("Leaderboards:0:Code", "NOPE", "Backend:Leaderboards:0:Code 'NOPE' is none of the board sizes (EASY_LEADERBOARD, NORMAL_LEADERBOARD, HARD_LEADERBOARD, BEGINNER_LEADERBOARD, INTERMEDIATE_LEADERBOARD, EXPERT_LEADERBOARD).")]
    [InlineData("Leaderboards:1:Code", "EASY_LEADERBOARD", "Backend:Leaderboards:1 repeats the Code or EventKey of another leaderboard.")]
    public async Task A_leaderboard_that_cannot_be_served_stops_the_start(string key, string code, string line)
    {
        // The last entry decides the case. With key Leaderboards:0:Code it overwrites the good
        // code above, so board 0 is complete but unknown. With Leaderboards:1:Code it completes
        // the second board, whose EventKey differs from the first, so the repeated Code alone
        // causes the refusal.
        var values = new Dictionary<string, string?>
        {
            ["Backend:Leaderboards:0:Code"] = "EASY_LEADERBOARD",
            ["Backend:Leaderboards:0:EventKey"] = "EASY_RECORD",
            ["Backend:Leaderboards:0:Attribute"] = "BEST_RECORD",
            ["Backend:Leaderboards:1:EventKey"] = "OTHER_RECORD",
            ["Backend:Leaderboards:1:Attribute"] = "BEST_RECORD",
            ["Backend:" + key] = code,
        };

        var refused = await Assert.ThrowsAsync<StartupException>(() => StartAsync(values));

        Assert.Equal((StartupException.BadArguments, line), (refused.ExitCode, refused.Message));
    }

    [Fact]
    public async Task The_edges_of_the_ranges_and_the_defaults_start()
    {
        // Each number is the lowest its range allows, and the time spans cover zero, one
        // millisecond and 3650 days. The last key also shows that lower case is accepted and that
        // a single value will do where a list is expected.
        await using var edges = await StartAsync(new()
        {
            ["Backend:PasswordHashConcurrency"] = "0",
            ["Backend:SessionCacheCapacity"] = "2",
            ["Backend:LoginFailuresAllowed"] = "0",
            ["Backend:TopCacheLifetime"] = "00:00:00",
            ["Backend:RankCacheLifetime"] = "00:00:00",
            ["Backend:SessionCacheLifetime"] = "00:00:00",
            ["Backend:TicketLifetime"] = "3650.00:00:00",
            ["Backend:RateLimitWindow"] = "00:00:00.001",
            ["Backend:trustedproxies"] = "::1",
        });
        // Runs beside the first host, so it needs a database file of its own. The options are
        // built directly here, which tests the defaults without the configuration reader.
        await using var defaults = await BackendHost.StartInProcessAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "defaults.db") }, CancellationToken.None);
    }

    /// <summary>
    /// Takes the same route as a configured start: the values become a configuration, its "Backend"
    /// section becomes options, and the options start the host. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private Task<BackendHost> StartAsync(Dictionary<string, string?> values)
    {
        var options = BackendSection.Read(new ConfigurationBuilder().AddInMemoryCollection(values).Build().GetSection("Backend"));
        // Tests that leave the path out get a file in the temporary folder. The blank path of the
        // DatabasePath case has to stay as it is, or its refusal could not be seen.
        if (!values.ContainsKey("Backend:DatabasePath"))
        {
            options.DatabasePath = Path.Combine(folder, "backend.db");
        }

        return BackendHost.StartInProcessAsync(options, CancellationToken.None);
    }
}
