using Desktop.Fonts;
using Desktop.Rendering;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>
/// How a label's text is laid out, with the machine's fonts: a name too wide for its row even
/// shrunk ends in an ellipsis after as many whole clusters as fit by the shaped width of the cut
/// line, and a shaping text that changes every frame costs no allocation once the cache is warm.
/// </summary>
public sealed class TextLayoutTests : IDisposable
{
    private const char Ellipsis = '\u2026';

    private readonly PlatformLog log = new(null, TextWriter.Null);
    private readonly BatchedDraws draws = new();
    private readonly FontLibrary fonts;
    private readonly TextDrawer drawer;

    public TextLayoutTests()
    {
        fonts = new FontLibrary(SystemFonts.Find(), log, draws);
        drawer = new TextDrawer(fonts);
    }

    public void Dispose()
    {
        fonts.Dispose();
        draws.Dispose();
        log.Dispose();
    }

    [SkippableTheory]
    [InlineData("محمد عبد الرحمن الأحمد", 130)]
    [InlineData("अमित क्षत्रिय शर्मा", 120)]
    [InlineData("AVAVAVAVAVAVAVAVAVAV", 150)]
    [InlineData("สมชาย ใจดี น้ำฝน ที่รัก", 120)]
    public void A_name_too_wide_even_shrunk_is_cut_where_its_shaped_line_with_the_ellipsis_still_fits(string name, float width)
    {
        Skip.If(Tests.Fonts.FontGaps.Lacking([name]) is not null, Tests.Fonts.FontGaps.Lacking([name]));
        var style = new TextStyle(40f, Bold: false, TextAlignment.Left, TextOverflow.Shrink, 40f);
        var area = new Rectangle(0f, 0f, width, 60f);

        var size = drawer.LayOut(name, style, area);
        var line = drawer.Line(name, 0, style.Bold);
        var kept = line.Text[..^1].ToString();

        Assert.Equal((1, Ellipsis), (drawer.LineCount, line.Text[^1]));
        Assert.True(name.StartsWith(kept, StringComparison.Ordinal) && kept.Length > 0, $"kept '{kept}' of '{name}'");
        Assert.True(line.Width * size <= width, $"'{line.Text}' is {line.Width * size:0.#} px wide in {width} px");

        // One more character (with what it joins or stacks with) would not fit: the cut is as late as the shaped widths allow.
        var longer = drawer.MeasureLine(name[..NextCluster(name, kept.Length)] + Ellipsis, size, style.Bold);
        Assert.True(longer > width, $"'{name[..NextCluster(name, kept.Length)]}…' is {longer:0.#} px, it would fit {width} px");
    }

    [SkippableFact]
    public void Shaped_widths_are_not_the_sum_of_the_letters_alone()
    {
        const string Name = "محمد";
        Skip.If(Tests.Fonts.FontGaps.Lacking([Name]) is not null, Tests.Fonts.FontGaps.Lacking([Name]));

        var alone = Name.Sum(letter => drawer.MeasureLine(letter.ToString(), 40f, bold: false));

        Assert.NotEqual(alone, drawer.MeasureLine(Name, 40f, bold: false), 0.5f);
    }

    [SkippableFact]
    public void A_text_that_changes_every_frame_is_shaped_without_allocating_once_warm()
    {
        Skip.If(Tests.Fonts.FontGaps.Lacking(["0123456789:"]) is not null, Tests.Fonts.FontGaps.Lacking(["0123456789:"]));
        Span<char> timer = stackalloc char[8];
        "00:00:00".CopyTo(timer);
        for (var i = 0; i < 2 * ShapeCache.Capacity; i++)
        {
            Tick(timer, i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ShapeCache.Capacity; i++)
        {
            Tick(timer, i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The hundredths and seconds of a running timer, shaped as the label would be each frame.</summary>
    private void Tick(Span<char> timer, int frame)
    {
        timer[7] = (char)('0' + (frame % 10));
        timer[6] = (char)('0' + (frame / 10 % 10));
        timer[4] = (char)('0' + (frame / 100 % 10));
        drawer.MeasureLine(timer, 40f, bold: false);
    }

    /// <summary>Where the next cluster after <paramref name="at"/> ends: a letter and the marks or virama-joined letters after it.</summary>
    private static int NextCluster(string text, int at)
    {
        var end = at + 1;
        while (end < text.Length && (System.Globalization.CharUnicodeInfo.GetUnicodeCategory(text[end]) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark || text[end - 1] == '\u094D'))
        {
            end++;
        }

        return end;
    }
}
