/*
 * Turns the configuration section into options by looking up each key in a table of small readers,
 * which parse the text and set one property. Keys the command line handles are passed over, and
 * any other unknown key stops the start, so a misspelt option is not silently ignored. Plain
 * values go through one generic parser, while the provider, the boards and the proxies have
 * readers of their own. All failures are built in one place and carry the same exit code.
 */
using System.Globalization;

namespace Backend.Server.Hosting;

/// <summary>
/// The "Backend" section of the program's configuration read into <see cref="BackendOptions"/>
/// key by key, with no reflection: the program also runs compiled ahead of time. A key left out
/// keeps its default; a value that does not parse, or a key that is no option, is a
/// <see cref="StartupException"/> naming the key. The ranges are checked as the host starts
/// (<see cref="BackendOptionChecks"/>).
/// </summary>
internal static class BackendSection
{
    /// <summary>The keys the command line reads itself: --urls, and --db, the file or connection string.</summary>
    public static readonly string[] CommandLineKeys = ["Urls", "Database"];

    /// <summary>
    /// An option can be set from configuration only if it has an entry here; without one its key is
    /// refused as unknown. The names come from nameof, so renaming a property also renames the key
    /// operators write. Keys match in any case, as configuration keys do. The two text options keep
    /// their default when the key has no value, while the parsed ones throw.
    /// </summary>
    private static readonly Dictionary<string, Action<IConfigurationSection, BackendOptions>> Readers = new(StringComparer.OrdinalIgnoreCase)
    {
        [nameof(BackendOptions.DatabaseProvider)] = (value, options) => options.DatabaseProvider = Provider(value),
        [nameof(BackendOptions.DatabasePath)] = (value, options) => options.DatabasePath = value.Value ?? options.DatabasePath,
        [nameof(BackendOptions.ConnectionString)] = (value, options) => options.ConnectionString = value.Value ?? options.ConnectionString,
        [nameof(BackendOptions.Leaderboards)] = Leaderboards,
        [nameof(BackendOptions.TrustedProxies)] = TrustedProxies,
        [nameof(BackendOptions.PasswordIterations)] = (value, options) => options.PasswordIterations = Parsed<int>(value),
        [nameof(BackendOptions.PasswordHashConcurrency)] = (value, options) => options.PasswordHashConcurrency = Parsed<int>(value),
        [nameof(BackendOptions.SessionLifetime)] = (value, options) => options.SessionLifetime = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.TicketLifetime)] = (value, options) => options.TicketLifetime = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.SessionCacheCapacity)] = (value, options) => options.SessionCacheCapacity = Parsed<int>(value),
        [nameof(BackendOptions.TopCacheLifetime)] = (value, options) => options.TopCacheLifetime = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.RankCacheLifetime)] = (value, options) => options.RankCacheLifetime = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.SessionCacheLifetime)] = (value, options) => options.SessionCacheLifetime = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.RateLimitPermits)] = (value, options) => options.RateLimitPermits = Parsed<int>(value),
        [nameof(BackendOptions.RateLimitWindow)] = (value, options) => options.RateLimitWindow = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.AuthPermits)] = (value, options) => options.AuthPermits = Parsed<int>(value),
        [nameof(BackendOptions.LoginPermits)] = (value, options) => options.LoginPermits = Parsed<int>(value),
        [nameof(BackendOptions.AuthWindow)] = (value, options) => options.AuthWindow = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.NewAccountPermits)] = (value, options) => options.NewAccountPermits = Parsed<int>(value),
        [nameof(BackendOptions.NewAccountWindow)] = (value, options) => options.NewAccountWindow = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.LoginFailuresAllowed)] = (value, options) => options.LoginFailuresAllowed = Parsed<int>(value),
        [nameof(BackendOptions.LoginBackoffLimit)] = (value, options) => options.LoginBackoffLimit = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.HumanMovesPerWindow)] = (value, options) => options.HumanMovesPerWindow = Parsed<int>(value),
        [nameof(BackendOptions.HumanMoveWindow)] = (value, options) => options.HumanMoveWindow = Parsed<TimeSpan>(value),
        [nameof(BackendOptions.HumanThreeBVPerSecond)] = (value, options) => options.HumanThreeBVPerSecond = Parsed<int>(value),
        [nameof(BackendOptions.HumanThreeBVFloor)] = (value, options) => options.HumanThreeBVFloor = Parsed<int>(value),
    };

    /// <summary>
    /// The keys one board may have; a new property on the definition needs its name here and a line
    /// where the board is built.
    /// </summary>
    private static readonly string[] LeaderboardKeys = [nameof(LeaderboardDefinition.Code), nameof(LeaderboardDefinition.EventKey), nameof(LeaderboardDefinition.Attribute)];

    /// <summary>
    /// The options start with their defaults and only keys that are present are read, so the order
    /// of keys does not matter. The first bad key throws, and no half-read options are returned.
    /// </summary>
    public static BackendOptions Read(IConfigurationSection section)
    {
        var options = new BackendOptions();
        foreach (var child in section.GetChildren())
        {
            if (Readers.TryGetValue(child.Key, out var read))
            {
                read(child, options);
            }
            else if (!CommandLineKeys.Contains(child.Key, StringComparer.OrdinalIgnoreCase))
            {
                // Reached only by a key that is neither in the table nor read by the command line.
                throw Unknown(child);
            }
        }

        return options;
    }

    private static void Leaderboards(IConfigurationSection list, BackendOptions options)
    {
        // A list has children and no value of its own, so a value here means plain text was given,
        // as in --Backend:Leaderboards easy.
        if (list.Value is not null)
        {
            throw Bad($"{list.Path} must be a list of leaderboards, each with a Code, an EventKey and an Attribute: {list.Path}:0:Code and so on.");
        }

        foreach (var board in list.GetChildren())
        {
            // Keys are checked before the board is added, so a typo such as "Evnt" is named by its
            // full path, Backend:Leaderboards:0:Evnt, rather than leaving an empty event key.
            if (board.GetChildren().FirstOrDefault(key => !LeaderboardKeys.Contains(key.Key, StringComparer.OrdinalIgnoreCase)) is { } unknown)
            {
                throw Unknown(unknown);
            }

            // A key left out becomes empty text here and is not refused at this point.
            options.Leaderboards.Add(new LeaderboardDefinition
            {
                Code = board[nameof(LeaderboardDefinition.Code)] ?? "",
                EventKey = board[nameof(LeaderboardDefinition.EventKey)] ?? "",
                Attribute = board[nameof(LeaderboardDefinition.Attribute)] ?? "",
            });
        }
    }

    /// <summary>A list of addresses, or one address given as a plain value (--Backend:TrustedProxies 127.0.0.1).</summary>
    private static void TrustedProxies(IConfigurationSection list, BackendOptions options)
    {
        // The plain value and the list are not exclusive: when different sources give both, all
        // the addresses are added, the plain one first.
        if (list.Value is { } single)
        {
            options.TrustedProxies.Add(single);
        }

        foreach (var proxy in list.GetChildren())
        {
            // An entry without a value, such as a nested section, is refused; the text itself is
            // not parsed as an address here.
            options.TrustedProxies.Add(proxy.Value ?? throw Bad($"{proxy.Path} must be an IP address."));
        }
    }

    /// <summary>
    /// The invariant culture makes a file read the same on every machine. A key without a value
    /// fails like one that does not parse. Ranges are not looked at, so "-5" passes as an int, and
    /// "5" as a time span is five days, not five seconds or minutes.
    /// </summary>
    private static T Parsed<T>(IConfigurationSection value)
        where T : ISpanParsable<T> =>
        value.Value is { } text && T.TryParse(text.Trim(), CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw Bad($"{value.Path} must be {Expected<T>()}.");

    /// <summary>Only a provider's name, in any case: a number would name no store the operator can tell.</summary>
    private static DatabaseProvider Provider(IConfigurationSection value)
    {
        // Names are compared one by one because Enum.TryParse would also accept a number such as
        // "0". A missing value equals no name and ends in the error below.
        foreach (var provider in Enum.GetValues<DatabaseProvider>())
        {
            if (string.Equals(provider.ToString(), value.Value, StringComparison.OrdinalIgnoreCase))
            {
                return provider;
            }
        }

        throw Bad($"Unknown database provider '{value.Value}': use Sqlite or Postgres.");
    }

    private static StartupException Unknown(IConfigurationSection key) => Bad($"{key.Path} is not an option of the service.");

    /// <summary>
    /// Returned rather than thrown, so callers can write throw in an expression, after ?? or in a
    /// conditional.
    /// </summary>
    private static StartupException Bad(string message) => new(StartupException.BadArguments, message);

    /// <summary>
    /// Anything but a time span is called a whole number, so parsing a further type needs its own
    /// wording here.
    /// </summary>
    private static string Expected<T>() => typeof(T) == typeof(TimeSpan) ? "a time span such as 00:01:00" : "a whole number";
}
