using System.Globalization;
using Backend.Server.Hosting;
using Backend.Server.Storage.Postgres;
using ServiceBench;

// Service benchmark. Subcommands:
//   throughput [--short]   requests per second and p50/p99 for top-100, own entries and event posts,
//                          on SQLite and (with MINESWEEPER_TEST_POSTGRES set) PostgreSQL, against a
//                          static-JSON floor on the same server; 1 000 and 1 000 000 players
//                          (--short: 1 000 and 100 000).
//   load [--short]         1 000 concurrent clients (--short: 200) mixing logins, reads and posts,
//                          then a SIGKILL of the service mid-load and a restart, then (SQLite) the
//                          database file deleted mid-load, then the login attacks (two processes on
//                          PostgreSQL); exits 1 on any loss, any post acknowledged after the deletion
//                          was reported, or any limit not met.
//   replay-check           what checking a Hard move log costs, p50 and p99; exits 1 past 1 ms p99.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var quick = args.Contains("--short");
var command = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "throughput";
var folder = Path.Combine(Path.GetTempPath(), "service-bench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
var postgres = Environment.GetEnvironmentVariable("MINESWEEPER_TEST_POSTGRES");
try
{
    return command switch
    {
        "throughput" => await ThroughputAsync(),
        "load" => await LoadBench.RunAsync(folder, postgres, quick),
        "replay-check" => ReplayCheckBench.Run(),
        _ => Usage(),
    };
}
finally
{
    Directory.Delete(folder, recursive: true);
}

async Task<int> ThroughputAsync()
{
    int[] sizes = quick ? [1_000, 100_000] : [1_000, 1_000_000];
    // Every row runs for the same time in all, split over the rounds, so the fast floor is measured
    // over as long a stretch as the slow endpoints; the request cap only bounds the latency lists.
    const int maxRequests = 3_000_000;
    var maxTime = TimeSpan.FromSeconds(quick ? 1.5 : 8);
    const int workers = 16;
    var rounds = quick ? 3 : 5;
    var rows = new List<BenchRow>();
    foreach (var size in sizes)
    {
        var sqlite = new BackendOptions { DatabaseProvider = DatabaseProvider.Sqlite, DatabasePath = Path.Combine(folder, $"bench-{size}.db") };
        rows.AddRange(await new ThroughputRun(sqlite, "SQLite", size, workers, rounds, maxRequests, maxTime).RunAsync());
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            await using var schema = await BenchSchema.CreateAsync(postgres);
            var pg = new BackendOptions { DatabaseProvider = DatabaseProvider.Postgres, ConnectionString = schema.ConnectionString, StoreProviders = { PostgresStores.Instance } };
            rows.AddRange(await new ThroughputRun(pg, "PostgreSQL", size, workers, rounds, maxRequests, maxTime).RunAsync());
        }
    }

    if (string.IsNullOrWhiteSpace(postgres))
    {
        Console.WriteLine("PostgreSQL skipped: set MINESWEEPER_TEST_POSTGRES (eval \"$(bash .ci/postgres.sh start)\").");
    }

    BenchReport.Print(rows, sizes[0], sizes[^1], workers, rounds);
    return rows.Any(r => r.Result.Failures > 0) ? 1 : 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: ServiceBench [throughput|load|replay-check] [--short]");
    return 2;
}
