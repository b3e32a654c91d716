using System.Globalization;

namespace Backend.Server.Hosting;

/// <summary>
/// The "Backend" section of the program's configuration read into <see cref="BackendOptions"/>
/// key by key, with no reflection: the program also runs compiled ahead of time. A key left out
/// keeps its default; a value that does not parse is a <see cref="StartupException"/> naming the key.
/// </summary>
internal static class BackendSection
{
    public static BackendOptions Read(IConfigurationSection section)
    {
        var options = new BackendOptions
        {
            Leaderboards = [.. section.GetSection(nameof(BackendOptions.Leaderboards)).GetChildren().Select(Leaderboard)],
            TrustedProxies = [.. section.GetSection(nameof(BackendOptions.TrustedProxies)).GetChildren().Select(child => child.Value).OfType<string>()],
        };
        options.DatabaseProvider = Provider(section, options.DatabaseProvider);
        options.DatabasePath = section[nameof(options.DatabasePath)] ?? options.DatabasePath;
        options.ConnectionString = section[nameof(options.ConnectionString)] ?? options.ConnectionString;
        options.PasswordIterations = Parsed(section, nameof(options.PasswordIterations), options.PasswordIterations);
        options.PasswordHashConcurrency = Parsed(section, nameof(options.PasswordHashConcurrency), options.PasswordHashConcurrency);
        options.SessionLifetime = Parsed(section, nameof(options.SessionLifetime), options.SessionLifetime);
        options.TicketLifetime = Parsed(section, nameof(options.TicketLifetime), options.TicketLifetime);
        options.SessionCacheCapacity = Parsed(section, nameof(options.SessionCacheCapacity), options.SessionCacheCapacity);
        options.TopCacheLifetime = Parsed(section, nameof(options.TopCacheLifetime), options.TopCacheLifetime);
        options.SessionCacheLifetime = Parsed(section, nameof(options.SessionCacheLifetime), options.SessionCacheLifetime);
        options.RateLimitPermits = Parsed(section, nameof(options.RateLimitPermits), options.RateLimitPermits);
        options.RateLimitWindow = Parsed(section, nameof(options.RateLimitWindow), options.RateLimitWindow);
        options.AuthPermits = Parsed(section, nameof(options.AuthPermits), options.AuthPermits);
        options.LoginPermits = Parsed(section, nameof(options.LoginPermits), options.LoginPermits);
        options.AuthWindow = Parsed(section, nameof(options.AuthWindow), options.AuthWindow);
        options.NewAccountPermits = Parsed(section, nameof(options.NewAccountPermits), options.NewAccountPermits);
        options.NewAccountWindow = Parsed(section, nameof(options.NewAccountWindow), options.NewAccountWindow);
        options.LoginFailuresAllowed = Parsed(section, nameof(options.LoginFailuresAllowed), options.LoginFailuresAllowed);
        options.LoginBackoffLimit = Parsed(section, nameof(options.LoginBackoffLimit), options.LoginBackoffLimit);
        options.HumanMovesPerWindow = AtLeast(section, nameof(options.HumanMovesPerWindow), options.HumanMovesPerWindow, 1);
        options.HumanMoveWindow = AtLeast(section, nameof(options.HumanMoveWindow), options.HumanMoveWindow, TimeSpan.FromMilliseconds(1));
        options.HumanThreeBVPerSecond = AtLeast(section, nameof(options.HumanThreeBVPerSecond), options.HumanThreeBVPerSecond, 1);
        options.HumanThreeBVFloor = AtLeast(section, nameof(options.HumanThreeBVFloor), options.HumanThreeBVFloor, 0);
        return options;
    }

    private static LeaderboardDefinition Leaderboard(IConfigurationSection board) => new()
    {
        Code = board[nameof(LeaderboardDefinition.Code)] ?? "",
        EventKey = board[nameof(LeaderboardDefinition.EventKey)] ?? "",
        Attribute = board[nameof(LeaderboardDefinition.Attribute)] ?? "",
    };

    private static T Parsed<T>(IConfigurationSection section, string key, T fallback)
        where T : ISpanParsable<T>
    {
        var text = section[key];
        if (text is null)
        {
            return fallback;
        }

        return T.TryParse(text.Trim(), CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new StartupException(StartupException.BadArguments, $"{section.Path}:{key} must be {Expected<T>()}.");
    }

    private static T AtLeast<T>(IConfigurationSection section, string key, T fallback, T least)
        where T : ISpanParsable<T>, IComparable<T>
    {
        var value = Parsed(section, key, fallback);
        return value.CompareTo(least) >= 0
            ? value
            : throw new StartupException(StartupException.BadArguments, $"{section.Path}:{key} must be at least {Shown(least)}.");
    }

    private static string Shown<T>(T value) =>
        value is TimeSpan span ? span.ToString("c", CultureInfo.InvariantCulture) : Convert.ToString(value, CultureInfo.InvariantCulture)!;

    /// <summary>Only a provider's name, in any case: a number would name no store the operator can tell.</summary>
    private static DatabaseProvider Provider(IConfigurationSection section, DatabaseProvider fallback)
    {
        var text = section[nameof(BackendOptions.DatabaseProvider)];
        if (text is null)
        {
            return fallback;
        }

        foreach (var provider in Enum.GetValues<DatabaseProvider>())
        {
            if (string.Equals(provider.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return provider;
            }
        }

        throw new StartupException(StartupException.BadArguments, $"Unknown database provider '{text}': use Sqlite or Postgres.");
    }

    private static string Expected<T>() => typeof(T) == typeof(TimeSpan) ? "a time span such as 00:01:00" : "a whole number";
}
