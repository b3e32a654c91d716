using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// CPU time of the whole process (every thread, so also the GL driver's rasterising threads),
/// read without allocating. Where the C library's process clock is missing, wall time stands in.
/// </summary>
internal static partial class ProcessClock
{
    private const int ProcessCpuTimeClock = 2;
    private static readonly bool HasCpuClock = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>What <see cref="Seconds"/> measures, for the statistics file.</summary>
    public static string Kind => HasCpuClock ? "process CPU time" : "wall time";

    public static double Seconds() => HasCpuClock && TryRead(out var seconds) ? seconds : Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static bool TryRead(out double seconds)
    {
        try
        {
            if (ClockGetTime(ProcessCpuTimeClock, out var time) == 0)
            {
                seconds = time.Seconds + (time.Nanoseconds * 1e-9);
                return true;
            }
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }

        seconds = 0;
        return false;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
