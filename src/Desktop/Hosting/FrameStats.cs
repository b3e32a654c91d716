using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Hosting;

/// <summary>
/// Per-frame figures for <c>--stats</c>: each counted frame's CPU time goes into a fixed
/// histogram of 10 µs steps (so recording allocates nothing, however long the run), and the
/// bytes allocated on the frame loop's thread are read at the first and the last counted frame.
/// Each counted frame that was drawn adds its number of draw calls to a second histogram.
/// </summary>
internal sealed class FrameStats
{
    private const double BucketMs = 0.01;
    private const int Buckets = 100_000;
    private const int DrawCallBuckets = 10_000;

    private readonly int skipFrames;
    private readonly int[] histogram = new int[Buckets];
    private readonly int[] drawCalls = new int[DrawCallBuckets];
    private long countedDrawn;
    private long frames;
    private long counted;
    private long drawn;
    private double frameStart;
    private double maxMs;
    private double cpuAtStart;
    private double cpuAtEnd;
    private long wallAtStart;
    private long wallAtEnd;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private double? firstFrameMs;

    public FrameStats(int skipFrames) => this.skipFrames = skipFrames;

    /// <summary>Frames drawn or skipped since the start.</summary>
    public long Frames => frames;

    /// <summary>Frames drawn since the start.</summary>
    public long DrawnFrames => drawn;

    public void BeginFrame()
    {
        if (frames == skipFrames)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            wallAtStart = Stopwatch.GetTimestamp();
            cpuAtStart = ProcessClock.Seconds();
        }

        frameStart = ProcessClock.Seconds();
    }

    /// <summary>Ends a frame; <see cref="BeginFrame"/> to here is the frame's work, what follows (the wait for the next frame) is not.</summary>
    public void EndFrame()
    {
        if (frames >= skipFrames)
        {
            var ms = (ProcessClock.Seconds() - frameStart) * 1000.0;
            histogram[Math.Clamp((int)(ms / BucketMs), 0, Buckets - 1)]++;
            maxMs = Math.Max(maxMs, ms);
            counted++;
            allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }

        frames++;
    }

    /// <summary>Marks the end of the wait after a frame, so that the CPU share counts waiting too.</summary>
    public void EndWait()
    {
        if (frames > skipFrames)
        {
            cpuAtEnd = ProcessClock.Seconds();
            wallAtEnd = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>
    /// Counts a frame that was drawn with <paramref name="calls"/> draw calls; the first one that
    /// showed a scene marks the start-up time (from the process's start).
    /// </summary>
    public void FrameDrawn(bool showsScene, int calls)
    {
        drawn++;
        if (frames >= skipFrames)
        {
            drawCalls[Math.Clamp(calls, 0, DrawCallBuckets - 1)]++;
            countedDrawn++;
        }

        if (showsScene && firstFrameMs is null)
        {
            firstFrameMs = SinceProcessStartMs();
        }
    }

    /// <summary>Bytes allocated per counted frame on the frame loop's thread.</summary>
    public double AllocatedBytesPerFrame => counted <= 1 ? 0 : (allocatedAtEnd - allocatedAtStart) / (double)(counted - 1);

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var process = Process.GetCurrentProcess();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteNumber("drawnFrames", drawn);
        json.WriteNumber("countedFrames", counted);
        json.WriteNumber("countedDrawnFrames", countedDrawn);
        json.WriteString("frameTime", ProcessClock.Kind);
        json.WriteNumber("frameMsMedian", Round(Percentile(0.5)));
        json.WriteNumber("frameMsP99", Round(Percentile(0.99)));
        json.WriteNumber("frameMsMax", Round(maxMs));
        json.WriteNumber("drawCalls", MedianDrawCalls());
        json.WriteNumber("allocatedBytesPerFrame", Round(AllocatedBytesPerFrame));
        json.WriteNumber("firstFrameMs", Round(firstFrameMs ?? -1));
        json.WriteNumber("peakWorkingSetMb", Round(process.PeakWorkingSet64 / (1024.0 * 1024.0)));
        var wallSeconds = (wallAtEnd - wallAtStart) / (double)Stopwatch.Frequency;
        json.WriteNumber("countedWallSeconds", Round(wallSeconds));
        json.WriteNumber("cpuSecondsPerWallSecond", Round(wallSeconds > 0 ? (cpuAtEnd - cpuAtStart) / wallSeconds : 0));
        json.WriteEndObject();
    }

    private static double SinceProcessStartMs()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static double Round(double value) => Math.Round(value, 3);

    /// <summary>The median number of draw calls of the counted frames that were drawn (0 when none was).</summary>
    private int MedianDrawCalls()
    {
        var rank = (countedDrawn + 1) / 2;
        long seen = 0;
        for (var i = 0; i < DrawCallBuckets && rank > 0; i++)
        {
            seen += drawCalls[i];
            if (seen >= rank)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The upper edge of the bucket that holds the given share of the counted frames.</summary>
    private double Percentile(double share)
    {
        if (counted == 0)
        {
            return 0;
        }

        var rank = (long)Math.Ceiling(share * counted);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += histogram[i];
            if (seen >= rank)
            {
                return Math.Min((i + 1) * BucketMs, maxMs);
            }
        }

        return maxMs;
    }
}
