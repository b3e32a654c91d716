using Backend.Server.Hosting;

var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddCommandLine(args, new Dictionary<string, string>
    {
        ["--urls"] = "Backend:Urls",
        ["--db"] = "Backend:DatabasePath",
    })
    .Build();
var options = configuration.GetSection("Backend").Get<BackendOptions>() ?? new BackendOptions();
options.Urls = configuration["Backend:Urls"] ?? "http://127.0.0.1:5080";

await using var host = await BackendHost.StartAsync(options, CancellationToken.None);
Console.WriteLine($"Backend listening on {host.BaseAddress} with database {Path.GetFullPath(options.DatabasePath)}");
await host.WaitForShutdownAsync(CancellationToken.None);
