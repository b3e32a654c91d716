using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Desktop.Logging;

/// <summary>
/// ALSA prints a few dozen lines to standard error when it finds no sound card. Its error handler
/// is replaced by one that puts each message in the log file instead; the audio mirror then says
/// in one warning that the game runs silent.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static PlatformLog? target;

    /// <summary>Installs the handler when the ALSA library is present; without it there is nothing to quiet.</summary>
    public static void RouteTo(PlatformLog log)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        target = log;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Receive);
    }

    // ALSA's handler is variadic; the arguments after the format are not read, so the format stands for the message.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var where = $"{Marshal.PtrToStringUTF8((IntPtr)file)}:{line} ({Marshal.PtrToStringUTF8((IntPtr)function)})";
        target?.Info($"ALSA: {where}: {Marshal.PtrToStringUTF8((IntPtr)format)} (error {error})");
    }
}
