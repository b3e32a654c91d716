using System.Net;
using Backend.Server.Storage.Postgres;
using Npgsql;

namespace Backend.Server.Hosting;

/// <summary>
/// The program's options: appsettings.json next to the program, then the environment
/// (Backend__Key=value), then the command line (--urls, --db-provider, --db, or any --Backend:Key value). A value that cannot be used is a
/// <see cref="StartupException"/> with exit code 2, before anything is opened.
/// </summary>
internal static class ServiceCommandLine
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    public static BackendOptions Read(string[] args)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args, new Dictionary<string, string>
            {
                ["--urls"] = "Backend:Urls",
                ["--db-provider"] = "Backend:DatabaseProvider",
                ["--db"] = "Backend:Database",
            })
            .Build();
        var options = BackendSection.Read(configuration.GetSection("Backend"));
        options.StoreProviders.Add(PostgresStores.Instance);
        options.Urls = configuration["Backend:Urls"] ?? DefaultUrls;
        CheckUrls(options.Urls);

        // --db is the SQLite file or the PostgreSQL connection string, whichever the provider takes.
        var database = configuration["Backend:Database"];
        if (options.DatabaseProvider == DatabaseProvider.Postgres)
        {
            options.ConnectionString = database ?? options.ConnectionString;
            CheckConnectionString(options.ConnectionString);
        }
        else
        {
            options.DatabasePath = database ?? options.DatabasePath;
        }

        return options;
    }

    private static void CheckUrls(string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                var address = BindingAddress.Parse(url);
                if (address.Scheme is not ("http" or "https"))
                {
                    throw Bad($"Cannot listen on '{url}': use an http:// or https:// address.");
                }

                if (address.Port is < 0 or > IPEndPoint.MaxPort)
                {
                    throw Bad($"Cannot listen on '{url}': a port is 0 to {IPEndPoint.MaxPort}.");
                }
            }
            catch (FormatException)
            {
                throw Bad($"Cannot listen on '{url}': give an address such as http://127.0.0.1:5080.");
            }
        }
    }

    private static void CheckConnectionString(string connectionString)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(connectionString) && !string.IsNullOrEmpty(new NpgsqlConnectionStringBuilder(connectionString).Host))
            {
                return;
            }
        }
        catch (Exception e) when (e is ArgumentException or KeyNotFoundException or FormatException or InvalidCastException)
        {
            // Reported below, without the text: it may hold a password.
        }

        throw Bad("PostgreSQL needs a connection string with a host: --db \"Host=...;Database=...\".");
    }

    private static StartupException Bad(string message) => new(StartupException.BadArguments, message);
}
