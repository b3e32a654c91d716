using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Logging;

/// <summary>
/// ALSA prints a few dozen lines to standard error when it finds no sound card. Its error handler
/// is replaced by one that drops them: the handler is variadic, and C# cannot read the arguments
/// after the format, so each line would be a bare format ("cannot find card '%s'"). The audio
/// mirror says in one warning that there is no sound device and the game runs silent.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Installs the handler when the ALSA library is present; without it there is nothing to quiet.</summary>
    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
