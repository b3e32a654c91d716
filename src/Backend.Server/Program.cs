using Backend.Server.Hosting;
using Backend.Server.Storage;

var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--urls"] = "Backend:Urls",
        ["--db-provider"] = "Backend:DatabaseProvider",
        ["--db"] = "Backend:Database",
    })
    .Build();
var options = configuration.GetSection("Backend").Get<BackendOptions>() ?? new BackendOptions();
options.Urls = configuration["Backend:Urls"] ?? "http://127.0.0.1:5080";

// --db is the SQLite file or the PostgreSQL connection string, whichever the provider takes.
if (configuration["Backend:Database"] is { } database)
{
    if (options.DatabaseProvider == DatabaseProvider.Postgres)
    {
        options.ConnectionString = database;
    }
    else
    {
        options.DatabasePath = database;
    }
}

await using var host = await BackendHost.StartAsync(options, CancellationToken.None);
Console.WriteLine($"Backend listening on {host.BaseAddress} with database {StorageServices.Describe(options)}");
await host.WaitForShutdownAsync(CancellationToken.None);
