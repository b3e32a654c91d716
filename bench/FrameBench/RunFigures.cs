/*
 * Turns the JSON statistics file left by a finished run into a typed record, which Runner.Run
 * returns and the benchmark takes its medians from.
 */
using System.Text.Json;

namespace FrameBench;

/// <summary>The statistics one run wrote with --stats.</summary>
internal sealed record RunFigures(double FrameMsMedian, double FrameMsP99, double AllocatedBytesPerFrame, double FirstFrameMs, double PeakWorkingSetMb, double CpuPerWall, long DrawnFrames, long Frames, int DrawCalls)
{
    public static RunFigures Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        // Arguments are matched by position and the first six are all doubles, so swapping two
        // would still compile and mix up the figures. A property absent from the file throws
        // instead of reading as zero.
        return new RunFigures(
            root.GetProperty("frameMsMedian").GetDouble(),
            root.GetProperty("frameMsP99").GetDouble(),
            root.GetProperty("allocatedBytesPerFrame").GetDouble(),
            root.GetProperty("firstFrameMs").GetDouble(),
            root.GetProperty("peakWorkingSetMb").GetDouble(),
            root.GetProperty("cpuSecondsPerWallSecond").GetDouble(),
            root.GetProperty("drawnFrames").GetInt64(),
            root.GetProperty("frames").GetInt64(),
            root.GetProperty("drawCalls").GetInt32());
    }
}
