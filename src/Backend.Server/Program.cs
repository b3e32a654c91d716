/*
 * Reads the options, runs the host until shutdown and returns 0, or turns a describable startup or
 * run failure into a message and exit code.
 */
using Backend.Server.Hosting;
using Backend.Server.Storage;

// Declared outside the try so the filter can see it; still null when reading the arguments fails.
BackendOptions? options = null;
try
{
    options = ServiceCommandLine.Read(args);
    await using var host = await BackendHost.StartAsync(options, CancellationToken.None);
    Console.WriteLine($"Backend listening on {host.BaseAddress} with database {StorageServices.Describe(options)}");
    await host.WaitForShutdownAsync(CancellationToken.None);
    return 0;
}
catch (Exception e) when (StartupFailure.Describe(e, options) is { } failure)
{
    Console.Error.WriteLine(failure.Message);
    return failure.ExitCode;
}
