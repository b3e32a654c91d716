using System.Globalization;

namespace Backend.Contract;

/// <summary>
/// The service's paths, relative so that a client keeps the path of its base address (a service
/// behind a proxy at https://host/mines/). The service maps the templates; a client fills them.
/// </summary>
public static class ServiceRoutes
{
    public const string DeviceLogin = "auth/device";
    public const string Registration = "auth/register";
    public const string Login = "auth/login";
    public const string Logout = "auth/logout";
    public const string LogoutEverywhere = "auth/logout-all";
    public const string DisplayName = "account/display-name";
    public const string Top = "leaderboards/{" + CodeParameter + "}/top";
    public const string AroundMe = "leaderboards/{" + CodeParameter + "}/around-me";
    public const string OwnEntries = "leaderboards/entries";
    public const string Replay = "leaderboards/{" + CodeParameter + "}/entries/{" + RankParameter + "}/replay";
    public const string Boards = "boards";
    public const string Events = "events";
    public const string Readiness = "healthz";
    public const string Liveness = "livez";

    /// <summary>The query parameter of a row list: how many rows to answer.</summary>
    public const string CountQuery = "count";

    private const string CodeParameter = "code";
    private const string RankParameter = "rank";

    /// <summary>The best <paramref name="count"/> rows of the leaderboard <paramref name="code"/>.</summary>
    public static string TopOf(string code, int count) => WithCount(Fill(Top, code), count);

    /// <summary>The <paramref name="count"/> rows around the caller's own on the leaderboard <paramref name="code"/>.</summary>
    public static string AroundMeOf(string code, int count) => WithCount(Fill(AroundMe, code), count);

    /// <summary>The move log of the entry at <paramref name="rank"/> of the leaderboard <paramref name="code"/>.</summary>
    public static string ReplayOf(string code, long rank) =>
        Fill(Replay, code).Replace("{" + RankParameter + "}", rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // A code is the caller's text: escaped, it stays one path segment whatever it holds.
    private static string Fill(string template, string code) =>
        template.Replace("{" + CodeParameter + "}", Uri.EscapeDataString(code), StringComparison.Ordinal);

    private static string WithCount(string path, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}?{CountQuery}={count}");
}
