/*
 * Launches the built server as a separate process and checks what an operator would see: exit
 * code, standard output and standard error. RunAsync starts the program and either reads it to its
 * end or stops it after its first output line. One test runs starts that must fail, the other a
 * start without a database option. The test's temporary folder is both the working directory and
 * the data home of the process, which keeps its files out of the user's own.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Backend.Tests.Hosting;

/// <summary>The service program started as an operator would: a start it cannot make is one line on standard error and an exit code, never an abort.</summary>
public sealed class ServiceProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "service-program-" + Guid.NewGuid().ToString("N"));

    public ServiceProgramTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Bad arguments end with code 2, a database or port that cannot be used with 1. {folder} and
    /// {busy} are filled in at run time, because attribute values must be constants.
    /// </summary>
    [Theory]
    [InlineData("--urls notaurl", 2, "Cannot listen on 'notaurl'")]
    [InlineData("--urls ftp://127.0.0.1:21", 2, "use an http:// or https:// address")]
    [InlineData("--urls http://127.0.0.1:99999", 2, "Cannot listen on 'http://127.0.0.1:99999': a port is 0 to 65535.")]
    [InlineData("--Backend:RateLimitPermits 0", 2, "Backend:RateLimitPermits must be a whole number from 1 up, not 0.")]
    [InlineData("--Backend:RateLimitPermits 5 --Backend:Nope 1", 2, "Backend:Nope is not an option of the service.")]
    [InlineData("--db-provider mysql", 2, "Unknown database provider 'mysql'")]
    [InlineData("--db-provider postgres --db garbage;;=", 2, "PostgreSQL needs a connection string")]
    [InlineData("--Backend:HumanMovesPerWindow 0", 2, "Backend:HumanMovesPerWindow must be a whole number from 1 up, not 0.")]
    [InlineData("--urls http://127.0.0.1:0 --db {folder}/garbage.db", 1, "file is not a database")]
    [InlineData("--urls http://127.0.0.1:{busy} --db {folder}/busy.db", 1, "the address is in use")]
    public async Task A_start_that_cannot_be_made_is_one_line_and_an_exit_code(string arguments, int exitCode, string message)
    {
        // 4096 patterned bytes starting 0, 7, 14, so the file lacks the header text that opens an
        // SQLite database.
        await File.WriteAllBytesAsync(Path.Combine(folder, "garbage.db"), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]);
        // Port 0 lets the system pick a free port. The listener holds it until the method ends, so
        // the program finds the address taken.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var port = ((IPEndPoint)busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (code, output, errors) = await RunAsync(arguments.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{busy}", port, StringComparison.Ordinal), untilListening: false);

        Assert.Equal(exitCode, code);
        // Dropping empty entries ignores the final line break, while a stack trace would give
        // several lines and fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public async Task Without_a_database_option_the_file_lives_in_the_service_data_folder_made_for_it()
    {
        // The exit code is ignored because RunAsync kills the program once it has printed a line.
        var (_, output, errors) = await RunAsync("--urls http://127.0.0.1:0", untilListening: true);

        var data = Path.Combine(folder, "minesweeper-service");
        Assert.Contains($"with database {Path.Combine(data, "backend.db")}", output, StringComparison.Ordinal);
        Assert.Equal("", errors);
        // Unix file modes cannot be read on Windows. Elsewhere the folder must be open to its
        // owner only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs the program to its end, or until it says it listens (then stops it).</summary>
    private async Task<(int ExitCode, string Output, string Errors)> RunAsync(string arguments, bool untilListening)
    {
        // Uses the dotnet host named by the environment, or else the one on the PATH. Redirecting
        // the streams and setting variables both need UseShellExecute off.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
            Environment = { ["XDG_DATA_HOME"] = folder },
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"));
        // Arguments are cut at each space, so a value that contains a space, the folder path
        // included, would arrive as two.
        foreach (var argument in arguments.Split(' '))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Reading starts before standard output is awaited, since a full error pipe would block
        // the program and leave both sides waiting.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        if (untilListening)
        {
            // An end of output without a line counts as an empty string. The exit code can be read
            // only after the process has ended, hence the wait after Kill.
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token) ?? "";
            process.Kill();
            await process.WaitForExitAsync(timeout.Token);
            return (process.ExitCode, line, await errors);
        }

        var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, output, await errors);
    }
}
