using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PlatformLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_go_to_console_and_file_with_level_markers_only_on_warnings_and_errors()
    {
        var path = Path.Combine(folder.Path, "logs", "nested", "game.log");
        var console = new StringWriter();
        var heard = new List<(LogLevel, string)>();
        using (var log = new PlatformLog(path, console) { Listener = (level, message) => heard.Add((level, message)) })
        {
            log.Info("score 12");
            log.Warning("slow frame");
            log.Error("first\nsecond");
            // Flushed per line: the file is complete while the log is still open.
            Assert.Equal(console.ToString(), ReadShared(path));
        }

        var expected = "score 12\n[warn] slow frame\n[error] first\nsecond\n".Replace("\n", Environment.NewLine, StringComparison.Ordinal);
        Assert.Equal(expected, console.ToString());
        Assert.Equal(expected, File.ReadAllText(path));
        Assert.Equal([(LogLevel.Info, "score 12"), (LogLevel.Warning, "slow frame"), (LogLevel.Error, "first\nsecond")], heard);
    }

    [Fact]
    public void A_second_log_appends_to_the_existing_file()
    {
        var path = folder.File("game.log");
        using (var first = new PlatformLog(path, TextWriter.Null))
        {
            first.Info("one");
        }

        using (var second = new PlatformLog(path, TextWriter.Null))
        {
            second.Info("two");
        }

        Assert.Equal(["one", "two"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_console_logging_goes_on()
    {
        var console = new StringWriter();
        using var log = new PlatformLog(folder.Path, console);

        log.Info("still here");
        log.Info("and here");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("[warn] File logging is off", lines[0], StringComparison.Ordinal);
        Assert.Contains(folder.Path, lines[0], StringComparison.Ordinal);
        Assert.Equal(["still here", "and here"], lines[1..]);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        var path = folder.File("game.log");
        using (var log = new PlatformLog(path, TextWriter.Null))
        {
            Parallel.For(0, 2000, i => log.Write((LogLevel)(i % 3), $"line {i} " + new string('x', 200)));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^(\[warn\] |\[error\] )?line \d+ x{200}$", line));
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
