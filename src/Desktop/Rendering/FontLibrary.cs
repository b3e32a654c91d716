using System.Diagnostics;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The system's sans-serif font (found through fontconfig), regular and bold, rasterised at a
/// few pixel sizes on first use; the nearest size at or above the one asked for is drawn scaled.
/// Without fontconfig or a font file, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Font?[] regular = new Font?[Sizes.Length];
    private readonly Font?[] bold = new Font?[Sizes.Length];
    private readonly int[] codepoints = BuildCodepoints();

    public FontLibrary(PlatformLog log)
    {
        regularPath = FindFont("sans-serif");
        boldPath = FindFont("DejaVu Sans:bold") ?? FindFont("sans-serif:bold") ?? regularPath;
        if (regularPath is null)
        {
            log.Warning("No system font was found through fontconfig (fc-match); text uses Raylib's built-in font. Install fontconfig and fonts-dejavu-core for a better one.");
        }
        else
        {
            log.Info($"UI font: {regularPath} (bold: {boldPath})");
        }
    }

    /// <summary>A font for text drawn <paramref name="pixelSize"/> high.</summary>
    public Font Get(float pixelSize, bool isBold)
    {
        var path = isBold ? boldPath : regularPath;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        var index = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }

        var cache = isBold ? bold : regular;
        if (cache[index] is { } loaded)
        {
            return loaded;
        }

        var font = Raylib.LoadFontEx(path, Sizes[index], codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        cache[index] = font;
        return font;
    }

    public void Dispose()
    {
        Unload(regular);
        Unload(bold);
    }

    private static void Unload(Font?[] fonts)
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } font && font.Texture.Id != fallback)
            {
                Raylib.UnloadFont(font);
            }

            fonts[i] = null;
        }
    }

    /// <summary>Latin-1 and the few symbols a game's labels use (dashes, arrows, stars, ticks).</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x2716, 0x25B2, 0x25BC, 0x25B6, 0x25C0]);
        return [.. list];
    }

    private static string? FindFont(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            var loadable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && loadable && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
