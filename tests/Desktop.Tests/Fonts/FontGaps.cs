using System.Globalization;
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

/// <summary>Whether the machine's fonts have every character of some texts, for cases that need them.</summary>
public static class FontGaps
{
    public const string Packages = "fonts-dejavu-core, fonts-wqy-zenhei (or fonts-noto-cjk), fonts-lohit-deva, fonts-tlwg-loma-ttf and fonts-symbola";

    /// <summary>Why the texts cannot all be drawn here (the first character no font has), or null when they can.</summary>
    public static string? Lacking(IEnumerable<string> texts)
    {
        var faces = new GlyphFaces(SystemFonts.Find());
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (faces.FaceFor(rune.Value, bold: false) is null)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"no font on this machine has U+{rune.Value:X4} of '{text}'; install {Packages} (.ci/run does)");
                }
            }
        }

        return null;
    }
}
