using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Stops glibc from handing freed memory back to the kernel at the end of every frame: the GL
/// driver frees and reallocates large buffers each frame, and faulting them in again doubled
/// the frame time after small scene changes.
/// </summary>
internal static partial class MallocTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Blocks up to this size (glibc's largest allowed value) come from the heap, not from fresh mappings.</summary>
    private const int LargeMmapThreshold = 32 * 1024 * 1024;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(TrimThreshold, int.MaxValue);
            _ = Mallopt(MmapThreshold, LargeMmapThreshold);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt); its allocator keeps its own policy.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
