/*
 * Checks the names, passwords, ids and numbers of a request before an endpoint acts on them. Each
 * check gives null for a value that passes, else the sentence the endpoint sends back, so calls
 * can be chained with ?? and the first failure is the one reported. No state is kept, and the
 * checks that parse text also hand the number out, which counts only when the answer is null.
 */
using System.Globalization;
using Backend.Contract.Leaderboards;

namespace Backend.Server.Validation;

/// <summary>Checks on what players send; each returns null when fine, else the reason.</summary>
internal static class InputRules
{
    public const long MaxScore = Scores.Max;
    public const int MaxCount = 100;
    public const int MaxLeaderboardsPerRequest = 32;

    public static string? UserName(string? name)
    {
        if (name is null || name.Length is < 3 or > 32 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-'))
        {
            return "userName must be 3 to 32 of A-Z a-z 0-9 _ . -";
        }

        return null;
    }

    public static string? Password(string? password) =>
        password is null || password.Length is < 8 or > 128 ? "password must be 8 to 128 characters." : null;

    /// <summary>The device id is the device's secret: at least 128 bits written in URL-safe characters.</summary>
    public static string? DeviceId(string? id) =>
        id is null || id.Length is < 32 or > 128 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? "deviceId must be 32 to 128 of A-Z a-z 0-9 - _"
            : null;

    /// <summary>
    /// Null passes, so the country is optional; either case passes, and the device login
    /// upper-cases it.
    /// </summary>
    public static string? Country(string? country) =>
        country is null || (country.Length == 2 && country.All(char.IsAsciiLetter)) ? null : "country must be an ISO 3166 alpha-2 code.";

    public static string? Score(long score) =>
        score is < 0 or > MaxScore ? $"Scores run from 0 to {MaxScore}." : null;

    /// <summary>
    /// NumberStyles.None takes digits alone: "+5", " 5" and "1,000" fail, as does a number too
    /// large for a long.
    /// </summary>
    public static string? Rank(string text, out long rank) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out rank) && rank >= 1 ? null : "rank must be a whole number from 1.";

    public static string? Count(string? text, out int count)
    {
        // This stands only when no count is sent; given text, TryParse overwrites it, with 0 on
        // failure.
        count = 10;
        if (text is null)
        {
            return null;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count is >= 1 and <= MaxCount
            ? null
            : $"count must be 1 to {MaxCount}.";
    }
}
