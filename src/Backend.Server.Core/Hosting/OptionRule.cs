using System.Globalization;

namespace Backend.Server.Hosting;

/// <summary>
/// What one option of <see cref="BackendOptions"/> may hold: its key in the "Backend" section and
/// a test that answers what is wrong with its value, or null when the value is allowed.
/// </summary>
internal sealed record OptionRule(string Key, Func<BackendOptions, string?> Problem)
{
    /// <summary>The longest time span any option takes: later instants than now plus this do not overflow.</summary>
    public static readonly TimeSpan LongestSpan = TimeSpan.FromDays(3650);

    public static OptionRule Whole(string key, Func<BackendOptions, int> value, int least) =>
        new(key, options => value(options) is var n && n < least
            ? $"must be a whole number from {least} up, not {n.ToString(CultureInfo.InvariantCulture)}"
            : null);

    /// <summary>A time span from <paramref name="least"/> up to <see cref="LongestSpan"/>.</summary>
    public static OptionRule Span(string key, Func<BackendOptions, TimeSpan> value, TimeSpan least) =>
        new(key, options => value(options) is var span && (span < least || span > LongestSpan)
            ? $"must be a time span from {least:c} to {LongestSpan:c}, not {span:c}"
            : null);
}
