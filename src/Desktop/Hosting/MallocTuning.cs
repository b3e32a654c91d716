using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Stops glibc from handing freed memory back to the kernel at the end of every frame: the GL
/// driver frees and reallocates large buffers each frame, and faulting them in again doubled
/// the frame time after small scene changes. What a board's building or its end freed is handed
/// back at once, in the frame that loaded or unloaded it (<see cref="HandBackFreed"/>).
/// </summary>
internal static partial class MallocTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Blocks up to this size (glibc's largest allowed value) come from the heap, not from fresh mappings.</summary>
    private const int LargeMmapThreshold = 32 * 1024 * 1024;

    public static void Apply() => OnGlibc(static () =>
    {
        _ = Mallopt(TrimThreshold, int.MaxValue);
        _ = Mallopt(MmapThreshold, LargeMmapThreshold);
    });

    /// <summary>Returns the free pages of every malloc arena to the kernel.</summary>
    public static void HandBackFreed() => OnGlibc(static () => _ = MallocTrim(0));

    private static void OnGlibc(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc (musl has neither call); its allocator keeps its own policy.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
