using Backend.Server.Security;

namespace Backend.Server.Http;

/// <summary>The session a request's token belongs to, found once per request.</summary>
internal static class CurrentPlayer
{
    private static readonly object Key = new();

    public static void Set(HttpContext context, CallerSession session) => context.Items[Key] = session;

    public static CallerSession? Session(HttpContext context) => context.Items.TryGetValue(Key, out var session) ? (CallerSession?)session : null;

    public static long? Find(HttpContext context) => Session(context)?.PlayerId;
}
