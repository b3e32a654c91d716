/*
 * Keeps a load running in the background while one ServiceProcess is killed and a second takes its
 * place, then has the same LoadDrill verify what was acknowledged. The drill lives through both
 * processes, so its report covers posts from before and after the kill.
 */
using Backend.Server.Hosting;
using Backend.Tests.Support;
using ServiceDrills;

namespace Backend.Tests.Load;

/// <summary>
/// The service program killed with SIGKILL while clients post, then started again on the same
/// port and database: every post it had answered 2xx is still there.
/// </summary>
public abstract class ServiceKillTests(DatabaseProvider store)
{
    [SkippableFact]
    public async Task A_killed_and_restarted_service_keeps_every_acknowledged_post()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kill-drill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        await using var database = await TestDatabase.CreateAsync(store, folder);
        var first = await ServiceProcess.StartAsync(store, database.Location, port: 0);
        ServiceProcess? second = null;
        // Clients will meet a dead service between kill and restart, so the drill is told to
        // expect outages.
        using var drill = new LoadDrill(first.BaseAddress, Path.Combine(folder, "clients"), seed: 5) { OutagesExpected = true };
        try
        {
            // Left unawaited so that the kill lands in the middle of the load; it is awaited only
            // once the second process is up.
            var load = drill.RunAsync(clients: 50, rounds: 60, budget: TimeSpan.FromSeconds(40));
            // Also stops waiting when the load ends early, so a failed load is reported without
            // sitting out the full wait.
            await WaitForAsync(() => drill.Report.AcknowledgedPosts >= 300 || load.IsCompleted);
            first.Kill();
            var beforeKill = drill.Report.AcknowledgedPosts;
            // Reuses the port the first process was given, because the clients keep posting to
            // that address.
            second = await ServiceProcess.StartAsync(store, database.Location, first.BaseAddress.Port);
            await load;

            Assert.True(drill.Report.Errors.IsEmpty, string.Join('\n', drill.Report.Errors.Take(10)));
            // A count above the one taken at the kill shows that posts were acknowledged again
            // after the restart.
            Assert.True(beforeKill >= 300 && drill.Report.AcknowledgedPosts > beforeKill, drill.Report.ToString());
            var mismatches = await drill.VerifyAsync();
            Assert.True(mismatches.Count == 0, string.Join('\n', mismatches.Take(10)));
        }
        finally
        {
            // Both processes are stopped before their folder is deleted; the second is null if the
            // test failed before the restart.
            first.Dispose();
            second?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Checks up to 600 times with 50 ms between, about 30 seconds. Running out of time does not
    /// throw, so the caller has to check the result itself.
    /// </summary>
    private static async Task WaitForAsync(Func<bool> condition)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            await Task.Delay(50);
        }
    }
}
