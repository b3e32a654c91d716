/*
 * Checks what PlatformLog writes to its file, its console writer and its listener, and how it
 * carries on when the file fails. Each test opens a log on a path in a temporary folder, writes
 * some lines and compares the results, mostly after the log is disposed. StringWriter stands in
 * for the console, and TextWriter.Null is used where console output does not matter.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PlatformLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false, "[warn] slow frame|[error] lost|started|")]
    [InlineData(true, "score 12|[warn] slow frame|[error] lost|started|")]
    public void The_file_keeps_every_line_and_the_console_shows_warnings_errors_and_notices_unless_verbose(bool verbose, string console)
    {
        // Neither logs nor nested exists yet, so the log has to create the folders itself.
        var path = Path.Combine(folder.Path, "logs", "nested", "game.log");
        var output = new StringWriter();
        var heard = new List<(LogLevel, string)>();
        using (var log = new PlatformLog(path, output) { Verbose = verbose, Listener = (level, message) => heard.Add((level, message)) })
        {
            log.Info("score 12");
            log.Warning("slow frame");
            log.Error("lost");
            log.Notice("started");
            // Written per line: the file is complete while the log is still open.
            Assert.Equal(["score 12", "[warn] slow frame", "[error] lost", "started"], ReadShared(path));
        }

        // The pipes in the test data mark line ends, which differ by platform. Only the plain Info
        // line depends on Verbose; a Notice shows either way and carries no prefix.
        Assert.Equal(console.Replace("|", Environment.NewLine, StringComparison.Ordinal), output.ToString());
        Assert.Equal([(LogLevel.Info, "score 12"), (LogLevel.Warning, "slow frame"), (LogLevel.Error, "lost"), (LogLevel.Notice, "started")], heard);
    }

    /// <summary>
    /// A line break inside a message must not start a new line that reads like a separate entry, so
    /// CR and LF are escaped, as are the Unicode separators U+0085, U+2028 and U+2029. Ordinary
    /// letters outside ASCII pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("first\nsecond", @"first\nsecond")]
    [InlineData("forged\r\n[error] line", @"forged\r\n[error] line")]
    [InlineData("tab\tbell\u0007 esc\u001b[31m", @"tab\tbell\u0007 esc\u001b[31m")]
    [InlineData("next\u0085line\u2028sep\u2029", @"next\u0085line\u2028sep\u2029")]
    [InlineData("plain 이름 ünïcode", "plain 이름 ünïcode")]
    public void A_message_is_written_as_one_line_with_its_control_characters_escaped(string message, string line)
    {
        var path = folder.File("game.log");
        var output = new StringWriter();
        using (var log = new PlatformLog(path, output) { Verbose = true })
        {
            log.Info(message);
        }

        Assert.Equal([line], File.ReadAllLines(path));
        Assert.Equal(line + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_second_log_appends_to_the_existing_file()
    {
        var path = folder.File("game.log");
        using (var first = new PlatformLog(path, TextWriter.Null))
        {
            first.Info("one");
        }

        // The first log is closed by now, so this one finds a finished file and must add to it,
        // not truncate it.
        using (var second = new PlatformLog(path, TextWriter.Null))
        {
            second.Info("two");
        }

        Assert.Equal(["one", "two"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_past_its_size_limit_is_rotated_and_only_the_newest_files_are_kept()
    {
        var path = folder.File("game.log");
        var limits = new LogFileLimits(MaxBytes: 100, KeptFiles: 2);
        using (var log = new PlatformLog(path, TextWriter.Null, limits))
        {
            for (var i = 0; i < 40; i++)
            {
                log.Info($"line {i:00} 0123456789");
            }
        }

        // 19 bytes a line: five fit under 100 bytes, so 40 lines make eight files of which three remain.
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Higher numbers are older, so reading .2, then .1, then the current file restores the
        // writing order: 25 to 29, 30 to 34 and 35 to 39. KeptFiles counts only the rotated files,
        // not the current one.
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path));
        Assert.Equal(Enumerable.Range(25, 15).Select(i => $"line {i:00} 0123456789"), kept);
        Assert.All(Directory.GetFiles(folder.Path), file => Assert.True(new FileInfo(file).Length <= limits.MaxBytes, file));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_every_line_goes_to_the_console()
    {
        var output = new StringWriter();
        // The path is the folder itself, which cannot be opened as a file. Verbose is not set, yet
        // the Info lines must reach the console, since it is the only output left.
        using var log = new PlatformLog(folder.Path, output);

        log.Info("still here");
        log.Info("and here");

        var lines = Lines(output);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("[warn] File logging is off: cannot open", lines[0], StringComparison.Ordinal);
        Assert.Contains(folder.Path, lines[0], StringComparison.Ordinal);
        Assert.Equal(["still here", "and here"], lines[1..]);
    }

    [SkippableFact]
    public void A_full_disk_is_reported_once_and_the_log_goes_on_to_the_console()
    {
        // On Linux this device opens normally but fails each write for lack of space, so the error
        // appears while writing and not on opening.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to stand for a full disk");
        var output = new StringWriter();
        using (var log = new PlatformLog("/dev/full", output))
        {
            log.Info("first");
            log.Info("second");
            log.Warning("third");
        }

        var lines = Lines(output);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("[warn] File logging is off: cannot write /dev/full", lines[0], StringComparison.Ordinal);
        // The line whose write failed is not lost: it follows the warning on the console.
        Assert.Equal(["first", "second", "[warn] third"], lines[1..]);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        var path = folder.File("game.log");
        using (var log = new PlatformLog(path, TextWriter.Null))
        {
            // Long lines make any mixing of two threads visible, and the remainder spreads the
            // writes over four level values. About 430 KB goes into one file, so the default size
            // limit must stay above that or rotation would break the count.
            Parallel.For(0, 2000, i => log.Write((LogLevel)(i % 4), $"line {i} " + new string('x', 200)));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        // The prefix is optional because only warnings and errors have one.
        Assert.All(lines, line => Assert.Matches(@"^(\[warn\] |\[error\] )?line \d+ x{200}$", line));
    }

    /// <summary>
    /// Output ends with a line break, and dropping empty entries avoids a blank last element. It
    /// would also hide blank lines in between.
    /// </summary>
    private static string[] Lines(StringWriter output) => output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private static string[] ReadShared(string path)
    {
        // The log still has the file open for writing, so the reader must allow write sharing; on
        // Windows the open would otherwise be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
