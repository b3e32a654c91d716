namespace Backend.Server.Http;

/// <summary>The player a request's session token belongs to, found once per request.</summary>
internal static class CurrentPlayer
{
    private static readonly object Key = new();

    public static void Set(HttpContext context, long playerId) => context.Items[Key] = playerId;

    public static long? Find(HttpContext context) => context.Items.TryGetValue(Key, out var id) ? (long?)id : null;
}
