/*
 * Saves, loads and judges window placements against a real file in a folder made per test. The
 * log's listener keeps only warnings, so a test can tell a silent null (no file yet) from a
 * reported one (a file that holds no place). The screen test touches no file and calls IsOnAny on
 * fixed rectangles.
 */
using Desktop.Hosting;
using Engine.Platform;

namespace Desktop.Tests.Hosting;

/// <summary>The window's place kept between runs: saved and read back, a bad file ignored, and a place off every screen refused.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// Side by side: the second screen covers x from 1920 to 4480 and is taller, 1440 against 1080.
    /// </summary>
    private static readonly WindowPlacement[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    private readonly string folder = Directory.CreateTempSubdirectory("window-memory-").FullName;
    private readonly List<string> warnings = [];
    private readonly PlatformLog log;

    public WindowMemoryTests()
    {
        log = new PlatformLog(null, TextWriter.Null);
        log.Listener = (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
    }

    private string FilePath => Path.Combine(folder, "window.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_saved_place_is_read_back_and_a_missing_file_is_a_first_run()
    {
        var memory = new WindowMemory(FilePath, log);
        Assert.Null(memory.Load());

        memory.Save(new WindowPlacement(-40, 25, 1280, 720));

        // A new instance has to read the file, so a value remembered by the first cannot pass. The
        // negative x is a valid place and must survive.
        Assert.Equal(new WindowPlacement(-40, 25, 1280, 720), new WindowMemory(FilePath, log).Load());
        Assert.Empty(warnings);
        // The temporary file used while saving must be gone as well.
        Assert.Equal(["window.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_fails_is_reported_and_leaves_no_temporary_file()
    {
        // A folder in the file's place fails the rename as a full disk fails the write: after the temporary file exists.
        Directory.CreateDirectory(FilePath);

        new WindowMemory(FilePath, log).Save(new WindowPlacement(0, 0, 800, 600));

        Assert.Single(warnings);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Covers broken JSON, empty text, JSON of the wrong shape, missing sizes, a negative width and
    /// a text coordinate; each must give exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("{bad")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": 1, \"y\": 2}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": -5, \"height\": 100}")]
    [InlineData("{\"x\": \"far\", \"y\": 2, \"width\": 5, \"height\": 100}")]
    public void A_file_that_holds_no_place_is_reported_and_ignored(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(new WindowMemory(FilePath, log).Load());
        Assert.Single(warnings);
    }

    /// <summary>
    /// Overlap decides. At (-400, -250) a 540 by 400 window still shows 140 by 150 and counts; at
    /// (4400, 1380) only 80 by 60 is left and it does not. At (100, 1400) the window lies below the
    /// first screen and left of the second, and a zero width never counts.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(3000, 800, 1280, 720, true)]
    [InlineData(-400, -250, 540, 400, true)]
    [InlineData(4400, 1380, 540, 960, false)]
    [InlineData(5000, 100, 540, 960, false)]
    [InlineData(-600, 100, 540, 960, false)]
    [InlineData(100, 1400, 540, 960, false)]
    [InlineData(100, 100, 0, 960, false)]
    public void A_place_counts_only_when_a_good_part_of_the_window_lies_on_one_screen(int x, int y, int width, int height, bool on)
    {
        Assert.Equal(on, new WindowPlacement(x, y, width, height).IsOnAny(TwoScreens));
    }
}
