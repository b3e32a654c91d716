using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The thread count of Mesa's software rasteriser (llvmpipe). Left to itself it starts a thread
/// per core, and on many cores the hand-over between them costs more than it saves: measured
/// at 60 frames a second, four threads drew a Hard board in a full-HD window at full rate for
/// less CPU than fifteen, and two fell behind there. The driver reads LP_NUM_THREADS when the
/// GL context is made, so it is set before the window opens; which renderer that context gets
/// cannot be known before it exists, but no other driver reads the variable, so it is set
/// whatever the renderer, and never over a value the user gave.
/// </summary>
internal static partial class SoftwareRasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Preferred = 4;

    /// <summary>Sets the variable in the process's own environment (the one the C library reads) unless it is set; returns the count set, or null.</summary>
    public static int? Choose()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return null;
        }

        var threads = Math.Min(Preferred, Environment.ProcessorCount);
        try
        {
            // .NET keeps its own copy of the environment on Unix; the driver reads the C library's.
            return SetEnv(Variable, threads.ToString(CultureInfo.InvariantCulture), overwrite: 0) == 0 ? threads : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
