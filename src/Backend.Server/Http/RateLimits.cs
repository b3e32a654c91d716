using System.Globalization;
using System.Threading.RateLimiting;
using Backend.Server.Hosting;
using Microsoft.AspNetCore.RateLimiting;

namespace Backend.Server.Http;

/// <summary>
/// Fixed-window limits on auth and event requests, counted per player once logged in and per
/// address before that, so one client cannot flood logins or scores.
/// </summary>
internal static class RateLimits
{
    public const string Policy = "auth-and-events";

    public static void Configure(RateLimiterOptions limiter, BackendOptions options)
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = (context, _) => new ValueTask(Problems.RateLimited().ExecuteAsync(context.HttpContext));
        limiter.AddPolicy(Policy, context => RateLimitPartition.GetFixedWindowLimiter(
            PartitionKey(context),
            _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = options.RateLimitPermits,
                Window = options.RateLimitWindow,
                QueueLimit = 0,
            }));
    }

    private static string PartitionKey(HttpContext context) =>
        CurrentPlayer.Find(context) is { } player
            ? "player:" + player.ToString(CultureInfo.InvariantCulture)
            : "address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
}
