using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Logging;

/// <summary>
/// Sends Raylib's own warnings and errors into the program's log instead of straight to standard
/// output. The sound device's failure is reported by the audio mirror in one line of its own, so
/// Raylib's audio lines go to the log file only.
/// </summary>
internal static unsafe class RaylibLogRouting
{
    private const string AudioPrefix = "AUDIO: ";

    private static PlatformLog? target;

    public static void RouteTo(PlatformLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        var message = Raylib_cs.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var serious = (TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
        target?.Write(message.StartsWith(AudioPrefix, StringComparison.Ordinal) ? LogLevel.Info : serious, "raylib: " + message);
    }
}
