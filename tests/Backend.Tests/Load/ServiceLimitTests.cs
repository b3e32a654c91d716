using Backend.Server.Hosting;
using Backend.Tests.Support;
using ServiceDrills;

namespace Backend.Tests.Load;

/// <summary>
/// The login attacks against service programs in processes of their own: two on one PostgreSQL
/// database, one on SQLite. Each attack meets 429 at the first request past its limit.
/// </summary>
public abstract class ServiceLimitTests(DatabaseProvider store)
{
    [SkippableFact]
    public async Task Login_attacks_meet_429_at_the_first_request_past_each_limit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "limit-drill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        await using var database = await TestDatabase.CreateAsync(store, folder);
        var processes = new List<ServiceProcess>();
        try
        {
            for (var i = 0; i < (store == DatabaseProvider.Postgres ? 2 : 1); i++)
            {
                processes.Add(await ServiceProcess.StartAsync(store, database.Location, port: 0, LimitDrill.Settings));
            }

            using var drill = new LimitDrill([.. processes.Select(p => p.BaseAddress)]);
            await drill.RunAsync();

            Assert.True(drill.Mismatches.Count == 0, drill + "\n" + string.Join('\n', drill.Mismatches));
        }
        finally
        {
            foreach (var process in processes)
            {
                process.Dispose();
            }

            Directory.Delete(folder, recursive: true);
        }
    }
}
