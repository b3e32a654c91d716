/*
 * Builds a leaderboard's relative address, escaping the code so "a/b" stays one segment, "a%2Fb".
 */
using System.Globalization;

namespace Backend.Client.Requests;

internal static class LeaderboardPath
{
    public static string For(string shortCode, string view, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"leaderboards/{Uri.EscapeDataString(shortCode)}/{view}?count={count}");
}
