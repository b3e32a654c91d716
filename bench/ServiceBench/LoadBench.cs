/*
 * Puts each database provider through a load drill and a login-limit drill, and turns the outcomes
 * into an exit code: 0 if all held, 1 otherwise. RunAsync gives each drill a database of its own,
 * so neither meets the rows the other wrote. RunOneAsync keeps one LoadDrill across its runs, so
 * its report accumulates and each phase is judged by the difference from a count taken earlier.
 * Both helpers print their findings, return true for a pass and dispose the service processes they
 * start.
 */
using Backend.Server.Hosting;
using ServiceDrills;

namespace ServiceBench;

/// <summary>
/// The long load drill: the service program in a process of its own, many clients each with its
/// own device, first a clean run checked for exact bests, then a run with a SIGKILL and restart
/// checked for lost acknowledged posts, on SQLite a run during which the database file is deleted,
/// checked for posts acknowledged into the deleted file; then the login attacks, each of which
/// must meet its limit.
/// </summary>
internal static class LoadBench
{
    public static async Task<int> RunAsync(string folder, string? postgres, bool quick)
    {
        var clients = quick ? 200 : 1_000;
        var failed = false;
        // The compound assignment always evaluates its right side, so a failed drill is remembered
        // and the later ones still run.
        failed |= !await RunOneAsync(DatabaseProvider.Sqlite, Path.Combine(folder, "load.db"), Path.Combine(folder, "sqlite-clients"), clients);
        failed |= !await RunLimitsAsync(DatabaseProvider.Sqlite, Path.Combine(folder, "limits.db"), processes: 1);
        if (string.IsNullOrWhiteSpace(postgres))
        {
            Console.WriteLine("PostgreSQL skipped: set MINESWEEPER_TEST_POSTGRES (eval \"$(bash .ci/postgres.sh start)\").");
        }
        else
        {
            // The block drops this schema before the one for the limits is created.
            await using (var schema = await BenchSchema.CreateAsync(postgres))
            {
                failed |= !await RunOneAsync(DatabaseProvider.Postgres, schema.ConnectionString, Path.Combine(folder, "postgres-clients"), clients);
            }

            await using var limits = await BenchSchema.CreateAsync(postgres);
            failed |= !await RunLimitsAsync(DatabaseProvider.Postgres, limits.ConnectionString, processes: 2);
        }

        return failed ? 1 : 0;
    }

    /// <summary>The login attacks against fresh service processes on one database, each of which must meet its limit.</summary>
    private static async Task<bool> RunLimitsAsync(DatabaseProvider provider, string database, int processes)
    {
        // Declared outside the try so that, if a later process fails to start, the finally still
        // disposes those already running.
        var started = new List<ServiceProcess>();
        try
        {
            for (var i = 0; i < processes; i++)
            {
                started.Add(await ServiceProcess.StartAsync(provider, database, port: 0, LimitDrill.Settings));
            }

            using var drill = new LimitDrill([.. started.Select(p => p.BaseAddress)]);
            await drill.RunAsync();
            Console.WriteLine($"{provider} login limits, {drill}");
            foreach (var mismatch in drill.Mismatches)
            {
                Console.WriteLine("  " + mismatch);
            }

            return drill.Mismatches.Count == 0;
        }
        finally
        {
            foreach (var process in started)
            {
                process.Dispose();
            }
        }
    }

    private static async Task<bool> RunOneAsync(DatabaseProvider provider, string database, string clientFolder, int clients)
    {
        var budget = TimeSpan.FromSeconds(120);
        var first = await ServiceProcess.StartAsync(provider, database, port: 0);
        ServiceProcess? second = null;
        using var drill = new LoadDrill(first.BaseAddress, clientFolder, seed: 11);
        try
        {
            await drill.RunAsync(clients, rounds: 20, budget);
            var clean = await drill.VerifyAsync();
            Console.WriteLine($"{provider} load, {clients} clients: {drill.Report}; {clean.Count} entries differ from the best acknowledged");

            drill.OutagesExpected = true;
            var acknowledgedBefore = drill.Report.AcknowledgedPosts;
            var load = drill.RunAsync(clients, rounds: 20, budget);
            // Waits for three more acknowledged posts per client, 600 for 200 clients, so the kill
            // lands mid-load. The IsCompleted test ends the wait if the run stops short of that
            // count.
            while (drill.Report.AcknowledgedPosts < acknowledgedBefore + clients * 3 && !load.IsCompleted)
            {
                await Task.Delay(20);
            }

            first.Kill();
            var atKill = drill.Report.AcknowledgedPosts;
            // The drill holds the first process's address, so the replacement must take the same
            // port, and the same database, for clients to reconnect and their earlier posts to be
            // checked.
            second = await ServiceProcess.StartAsync(provider, database, first.BaseAddress.Port);
            // Verification has to wait until the clients have stopped posting; awaiting here also
            // surfaces any exception from the run.
            await load;
            var afterRestart = await drill.VerifyAsync();
            Console.WriteLine($"{provider} kill and restart after {atKill - acknowledgedBefore} posts of the second run: {drill.Report}; {afterRestart.Count} acknowledged posts lost");
            var deletion = provider == DatabaseProvider.Sqlite
                ? await DatabaseDeletionDrill.RunAsync(drill, second.BaseAddress, database, clients, rounds: 20, postsBefore: clients * 2, budget)
                : null;
            if (deletion is not null)
            {
                Console.WriteLine($"{provider} database file deleted under load: {deletion}");
            }

            foreach (var problem in drill.Report.Errors.Take(10).Concat(clean.Take(10)).Concat(afterRestart.Take(10)))
            {
                Console.WriteLine("  " + problem);
            }

            // The count must have grown past atKill, otherwise a service that took no posts after
            // its restart would pass. On PostgreSQL deletion is null, and null != false is true,
            // so the skipped drill does not fail the run.
            return drill.Report.Errors.IsEmpty && clean.Count == 0 && afterRestart.Count == 0 && drill.Report.AcknowledgedPosts > atKill && deletion?.Held != false;
        }
        finally
        {
            first.Dispose();
            second?.Dispose();
        }
    }
}
