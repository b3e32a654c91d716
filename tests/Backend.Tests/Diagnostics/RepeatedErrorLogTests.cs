/*
 * Pins down how RepeatedErrorLog thins out repeated messages: the first is written at once, later
 * ones are only counted, and a flush writes the count. The test calls Flush itself to end an
 * interval without waiting, and ListLogger collects the lines written.
 */
using Backend.Server.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Diagnostics;

public sealed class RepeatedErrorLogTests
{
    [Fact]
    public void A_fault_that_repeats_is_written_once_and_then_once_per_interval_with_its_count()
    {
        var lines = new ListLogger();
        using var log = new RepeatedErrorLog(lines, TimeProvider.System);

        // Of the 1,000 writes one comes through and 999 are counted, which is the number in the
        // flushed line.
        for (var i = 0; i < 1_000; i++)
        {
            log.Write(LogLevel.Warning, "The database is unavailable: down");
        }

        // A different text is written straight away even while the first is being held back.
        log.Write(LogLevel.Information, "Refused a request: Bad chunk size data.");
        Assert.Equal(["The database is unavailable: down", "Refused a request: Bad chunk size data."], lines.Lines);

        log.Flush();
        Assert.Equal("The database is unavailable: down (999 more in the last 10 s)", lines.Lines[^1]);
        // The message is still remembered after a flush, so this write is counted and not written,
        // and the next flush reports 1 more.
        log.Write(LogLevel.Warning, "The database is unavailable: down");
        log.Flush();
        Assert.Equal("The database is unavailable: down (1 more in the last 10 s)", lines.Lines[^1]);
        // Two first occurrences and two count lines make four.
        Assert.Equal(4, lines.Lines.Count);

        // Quiet for an interval: forgotten, so it is written at once when it comes back.
        log.Flush();
        log.Flush();
        // The total goes from four to five with this write, so the two quiet flushes before it
        // wrote nothing.
        log.Write(LogLevel.Warning, "The database is unavailable: down");
        Assert.Equal(5, lines.Lines.Count);
        Assert.Equal("The database is unavailable: down", lines.Lines[^1]);
    }

    private sealed class ListLogger : ILogger<RepeatedErrorLog>
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps only the rendered text; level and exception are not recorded.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception));
    }
}
