/*
 * Runs the service as a separate process on a SQLite file, puts load on it with a LoadDrill, and
 * lets DatabaseDeletionDrill delete the file and judge the result. The test itself only sets the
 * sizes and checks the report and the outcome.
 */
using Backend.Server.Hosting;
using ServiceDrills;

namespace Backend.Tests.Load;

/// <summary>The service program under load while its SQLite file is deleted: it says so and acknowledges nothing after.</summary>
public sealed class DatabaseDeletionDrillTests
{
    [Fact]
    public async Task A_database_file_deleted_under_load_takes_no_acknowledged_post_with_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "delete-drill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var database = Path.Combine(folder, "backend.db");
        // Port 0 leaves the choice to the system, so the drill takes the address from the started
        // process.
        using var service = await ServiceProcess.StartAsync(DatabaseProvider.Sqlite, database, port: 0);
        using var drill = new LoadDrill(service.BaseAddress, Path.Combine(folder, "clients"), seed: 7);
        try
        {
            var outcome = await DatabaseDeletionDrill.RunAsync(drill, service.BaseAddress, database, clients: 50, rounds: 40, postsBefore: 200, budget: TimeSpan.FromSeconds(40));

            Assert.True(drill.Report.Errors.IsEmpty, string.Join('\n', drill.Report.Errors.Take(10)));
            // The minimum of 200 acknowledged posts keeps the test from passing when hardly
            // anything was at stake before the deletion.
            Assert.True(outcome.Held && outcome.AcknowledgedBeforeDeletion >= 200, outcome.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
