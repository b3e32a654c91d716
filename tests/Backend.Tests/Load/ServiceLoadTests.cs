/*
 * Runs a load drill of 50 clients and 30 rounds against a freshly started service, then checks the
 * drill's error list, its request and post counts, and last the mismatches VerifyAsync returns.
 * The deriving class chooses the store.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;
using ServiceDrills;

namespace Backend.Tests.Load;

/// <summary>Fifty clients at once, each its own device, mixing logins, reads and posts: no errors, no lost best.</summary>
public abstract class ServiceLoadTests(DatabaseProvider store)
{
    [SkippableFact]
    public async Task Concurrent_clients_get_no_errors_and_each_entry_is_the_best_time_posted()
    {
        await using var service = await TestService.StartAsync(store);
        var folder = Path.Combine(Path.GetTempPath(), "load-drill-" + Guid.NewGuid().ToString("N"));
        using var drill = new LoadDrill(service.Host.BaseAddress, folder, seed: 3)
        {
            LetTimePass = ms =>
            {
                // Moves the service's clock forward and returns at once, so the drill's waits cost
                // no real time.
                service.Clock.Advance(TimeSpan.FromMilliseconds(ms));
                return Task.CompletedTask;
            },
            LongestScoreMs = 600_000,
        };
        try
        {
            await drill.RunAsync(clients: 50, rounds: 30, budget: TimeSpan.FromSeconds(30));

            Assert.True(drill.Report.Errors.IsEmpty, string.Join('\n', drill.Report.Errors.Take(10)));
            // 1,550 requests: 31 for each client, one more than its 30 rounds.
            Assert.Equal(50 * 31, drill.Report.Requests);
            Assert.True(drill.Report.AcknowledgedPosts > 400, drill.Report.ToString());
            var mismatches = await drill.VerifyAsync();
            Assert.True(mismatches.Count == 0, string.Join('\n', mismatches.Take(10)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
