using System.Diagnostics;
using System.Globalization;

namespace Desktop.Fonts;

/// <summary>
/// Asks the system's fontconfig (its fc-match tool) for faces. Each question is one short process,
/// asked while the fonts are being found, never while a frame is drawn.
/// </summary>
internal static class Fontconfig
{
    private const string Format = "%{index}\t%{file}\n";

    /// <summary>The faces fontconfig ranks for <paramref name="pattern"/>, best first; null when fontconfig is not installed.</summary>
    public static IReadOnlyList<FontCandidate>? Match(string pattern, bool sorted)
    {
        string[] arguments = sorted ? ["-s", "-f", Format, pattern] : ["-f", Format, pattern];
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            _ = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? Parse(output) : [];
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Lines of "index TAB file"; faces in files the rasteriser cannot read (Type 1, bitmap fonts) are left out.</summary>
    public static IReadOnlyList<FontCandidate> Parse(string output)
    {
        var faces = new List<FontCandidate>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab <= 0 || !int.TryParse(line.AsSpan(0, tab), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                continue;
            }

            var candidate = new FontCandidate(line[(tab + 1)..], index);
            if (FontFolders.IsOutlineFile(candidate.Path) && !faces.Contains(candidate))
            {
                faces.Add(candidate);
            }
        }

        return faces;
    }
}
