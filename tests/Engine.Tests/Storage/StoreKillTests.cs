/*
 * Runs KillDrill with the StoreWriter assembly in a temporary folder and judges the report it
 * returns: no failures, and in the long run as many states seen as kills made. The second test
 * overwrites the store file between two drills and opens it in this process, where the bad bytes
 * must be kept under a new name, an error logged and the store left empty but usable.
 */
using Engine.Storage;
using Engine.Tests.Platform;
using StoreWriter;

namespace Engine.Tests.Storage;

/// <summary>A process killed with SIGKILL while it saves leaves a file that loads as the old or the new values.</summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Looked up beside the test binaries, so the build has to place StoreWriter.dll in this output
    /// folder.
    /// </summary>
    private static string WriterAssembly => Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");

    [Fact]
    public void Every_kill_leaves_one_of_the_two_states_and_nothing_moved_aside()
    {
        var drill = new KillDrill(WriterAssembly, folder.Path, seed: 8);

        var report = drill.Run(kills: 30, maxDelay: TimeSpan.FromMilliseconds(40));

        Assert.True(report.Failures.Count == 0, string.Join('\n', report.Failures));
        Assert.Equal(30, report.FirstStateSeen + report.SecondStateSeen);
    }

    [Fact]
    public void A_file_garbled_between_runs_is_kept_aside_the_store_starts_empty_and_saving_resumes()
    {
        var drill = new KillDrill(WriterAssembly, folder.Path, seed: 9);
        Assert.Empty(drill.Run(kills: 1, maxDelay: TimeSpan.Zero).Failures);
        byte[] garbage = [0x7B, 0x22, 0xFF, 0x00, 0x13, 0x37];
        File.WriteAllBytes(drill.StorePath, garbage);

        using (var store = new KeyValueStore(drill.StorePath, log.Log))
        {
            Assert.False(store.HasKey("level"));
            Assert.Equal(3, store.GetInt("level", 3));
        }

        Assert.Equal(garbage, File.ReadAllBytes(drill.StorePath + ".unreadable-1"));
        Assert.Contains(log.Errors, e => e.Contains(".unreadable-1", StringComparison.Ordinal));
        // Frees the name, so a copy found there later could only come from the second drill.
        File.Move(drill.StorePath + ".unreadable-1", Path.Combine(folder.Path, "rescued.bin"));

        var report = drill.Run(kills: 1, maxDelay: TimeSpan.FromMilliseconds(10));
        Assert.True(report.Failures.Count == 0, string.Join('\n', report.Failures));
    }
}
