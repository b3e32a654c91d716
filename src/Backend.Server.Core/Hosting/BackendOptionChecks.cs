using System.Net;

namespace Backend.Server.Hosting;

/// <summary>
/// The allowed range of every option, checked before the host is built, so that a value the
/// service cannot run with stops it at start with one line naming the key (exit code 2) rather
/// than failing each request later. A new option is one more row. The leaderboards are checked by
/// their catalog, which knows the board sizes, as the host is built.
/// </summary>
internal static class BackendOptionChecks
{
    public const string Section = "Backend";

    /// <summary>The shortest a window or lifetime that must not be zero may be.</summary>
    private static readonly TimeSpan Shortest = TimeSpan.FromMilliseconds(1);

    private static readonly OptionRule[] Rules =
    [
        new(nameof(BackendOptions.DatabasePath), options => options.DatabaseProvider == DatabaseProvider.Sqlite && string.IsNullOrWhiteSpace(options.DatabasePath) ? "must name the SQLite file" : null),
        OptionRule.Whole(nameof(BackendOptions.PasswordIterations), options => options.PasswordIterations, 1),
        OptionRule.Whole(nameof(BackendOptions.PasswordHashConcurrency), options => options.PasswordHashConcurrency, 0),
        OptionRule.Span(nameof(BackendOptions.SessionLifetime), options => options.SessionLifetime, Shortest),
        OptionRule.Span(nameof(BackendOptions.TicketLifetime), options => options.TicketLifetime, Shortest),
        OptionRule.Whole(nameof(BackendOptions.SessionCacheCapacity), options => options.SessionCacheCapacity, 2),
        OptionRule.Span(nameof(BackendOptions.SessionCacheLifetime), options => options.SessionCacheLifetime, TimeSpan.Zero),
        OptionRule.Span(nameof(BackendOptions.TopCacheLifetime), options => options.TopCacheLifetime, TimeSpan.Zero),
        OptionRule.Span(nameof(BackendOptions.RankCacheLifetime), options => options.RankCacheLifetime, TimeSpan.Zero),
        OptionRule.Whole(nameof(BackendOptions.RateLimitPermits), options => options.RateLimitPermits, 1),
        OptionRule.Span(nameof(BackendOptions.RateLimitWindow), options => options.RateLimitWindow, Shortest),
        OptionRule.Whole(nameof(BackendOptions.AuthPermits), options => options.AuthPermits, 1),
        OptionRule.Whole(nameof(BackendOptions.LoginPermits), options => options.LoginPermits, 1),
        OptionRule.Span(nameof(BackendOptions.AuthWindow), options => options.AuthWindow, Shortest),
        OptionRule.Whole(nameof(BackendOptions.NewAccountPermits), options => options.NewAccountPermits, 1),
        OptionRule.Span(nameof(BackendOptions.NewAccountWindow), options => options.NewAccountWindow, Shortest),
        OptionRule.Whole(nameof(BackendOptions.LoginFailuresAllowed), options => options.LoginFailuresAllowed, 0),
        OptionRule.Span(nameof(BackendOptions.LoginBackoffLimit), options => options.LoginBackoffLimit, Shortest),
        OptionRule.Whole(nameof(BackendOptions.HumanMovesPerWindow), options => options.HumanMovesPerWindow, 1),
        OptionRule.Span(nameof(BackendOptions.HumanMoveWindow), options => options.HumanMoveWindow, Shortest),
        OptionRule.Whole(nameof(BackendOptions.HumanThreeBVPerSecond), options => options.HumanThreeBVPerSecond, 1),
        OptionRule.Whole(nameof(BackendOptions.HumanThreeBVFloor), options => options.HumanThreeBVFloor, 0),
    ];

    /// <summary>Throws <see cref="StartupException"/> (bad arguments) for the first option out of its range.</summary>
    public static void Check(BackendOptions options)
    {
        foreach (var rule in Rules)
        {
            if (rule.Problem(options) is { } problem)
            {
                throw Bad($"{KeyOf(rule.Key)} {problem}.");
            }
        }

        for (var i = 0; i < options.TrustedProxies.Count; i++)
        {
            if (!IPAddress.TryParse(options.TrustedProxies[i], out _))
            {
                throw Bad($"{KeyOf(nameof(BackendOptions.TrustedProxies))}:{i} must be an IP address, not '{options.TrustedProxies[i]}'.");
            }
        }
    }

    /// <summary>The key as an operator sets it: --Backend:Key on the command line, "Backend": {"Key": ...} in appsettings.json.</summary>
    public static string KeyOf(string key) => $"{Section}:{key}";

    public static StartupException Bad(string message) => new(StartupException.BadArguments, message);
}
