using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens a web address in the system browser. Only absolute http and https addresses are let
/// through, and the address is handed to the launcher as one argument, never through a shell.
/// </summary>
public sealed class WebAddressOpener
{
    private readonly PlatformLog log;
    private readonly Action<string, string> launch;

    /// <param name="log">Where rejections and launch failures are reported.</param>
    /// <param name="launch">Starts a program with one argument; tests replace it.</param>
    public WebAddressOpener(PlatformLog log, Action<string, string>? launch = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.launch = launch ?? StartProcess;
    }

    public bool Open(string address)
    {
        if (!TryCheck(address, out var uri, out var reason))
        {
            log.Error($"Not opening web address: {reason}");
            return false;
        }

        // The query part may carry a token, so only the part before it is logged.
        var shown = uri.GetLeftPart(UriPartial.Path);
        try
        {
            launch(SystemOpener(), address);
            log.Info($"Opened web address {shown}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Could not open web address {shown}: {e.Message}");
            return false;
        }
    }

    private static bool TryCheck(string address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }

        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "the address contains spaces or control characters";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            reason = "the address is not an absolute http:// or https:// address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http:// and https:// addresses are allowed, not {parsed.Scheme}:";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }

    private static string SystemOpener()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    private static void StartProcess(string program, string argument)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
    }
}
