using System.Diagnostics;
using System.Globalization;
using Backend.Server.Hosting;

namespace ServiceDrills;

/// <summary>
/// The service program (Backend.Server.dll, copied beside the caller) in a process of its own,
/// so a drill can SIGKILL it and start it again on the same port and database.
/// </summary>
public sealed class ServiceProcess : IDisposable
{
    private const string ListeningPrefix = "Backend listening on ";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private ServiceProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>
    /// Settings for the load drills: every drill client posts far more often than a player would,
    /// all of them come from one address, and their logs win at once.
    /// </summary>
    public static readonly IReadOnlyList<string> LoadSettings =
    [
        "--Backend:RateLimitPermits", "100000000",
        "--Backend:AuthPermits", "100000000",
        "--Backend:NewAccountPermits", "100000000",
        "--Backend:HumanMovesPerWindow", "100000000",
        "--Backend:HumanThreeBVPerSecond", "100000000",
    ];

    /// <summary>
    /// Port 0 takes a free port; a restart passes the port the first start got. The settings are
    /// "--Backend:Key", "value" pairs; without them the process runs with <see cref="LoadSettings"/>.
    /// </summary>
    public static async Task<ServiceProcess> StartAsync(DatabaseProvider provider, string database, int port, IReadOnlyList<string>? settings = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments =
        [
            Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"),
            "--urls", "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture),
            "--db-provider", provider.ToString(),
            "--db", database,
            "--Backend:PasswordIterations", "1000",
            .. settings ?? LoadSettings,
        ];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The service did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(StartTimeout);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (line.StartsWith(ListeningPrefix, StringComparison.Ordinal))
                {
                    var address = new Uri(line[ListeningPrefix.Length..].Split(' ')[0]);
                    // The rest of its output is not needed, but must be read so the pipe never fills.
                    _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                    return new ServiceProcess(process, address);
                }
            }
        }
        catch (OperationCanceledException)
        {
            process.Kill();
        }

        await process.WaitForExitAsync(CancellationToken.None);
        var detail = await errors;
        process.Dispose();
        throw new InvalidOperationException("The service exited before it listened: " + detail);
    }

    /// <summary>SIGKILL: no shutdown, no flush, connections cut mid-answer.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }
}
