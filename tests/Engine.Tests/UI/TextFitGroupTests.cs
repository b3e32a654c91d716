/*
 * Checks how a row of labels shares one font size, and when the name is cut instead of shrinking
 * further. The constructor installs a measure with plain arithmetic and leaves the stepping to the
 * tests, which set texts, run a frame and read the labels back. At size 40 a character is 20 units
 * wide, so the columns hold 5, 15 and 7 whole characters.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A 600-unit row with a 100-unit rank, a 300-unit name and a 150-unit time, each built 40 units
/// high, on a half-pixel canvas, measured by <see cref="HalfSizeMeasure"/>.
/// </summary>
public sealed class TextFitGroupTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();
    private readonly UiScene ui;
    private readonly TextFitGroup fit;
    private readonly Label rank;
    private readonly Label name;
    private readonly Label time;

    public TextFitGroupTests()
    {
        ui = new UiScene(world);
        // Set before any frame runs, so widths do not depend on a real font.
        world.World.EventSystem.TextMeasure = new HalfSizeMeasure();
        var row = ui.Panel("Row", 0f, 0f, 600f, 80f);
        rank = Column(row, "Rank", 0f, 100f);
        name = Column(row, "Name", 100f, 300f);
        time = Column(row, "Time", 450f, 150f);
        fit = row.AddComponent<TextFitGroup>();
        fit.Labels = [rank, name, time];
        fit.Shortened = name;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The expected shares equal the column width less one unit, over the text's width at size 40:
    /// "No Rank" gives 99 / 140 = 0.707. A 25-letter name would need 299 / 500 = 0.598, below the
    /// floor of 0.7, so it is cut to 21 characters of 14 units, the ellipsis included. "No Rank No"
    /// cannot be cut and pulls the row to 0.495, where the whole name fits again.
    /// </summary>
    [Theory]
    [InlineData("1", "kim", "12:34", 1f, "kim")]
    [InlineData("No Rank", "kim", "12:34", 0.707f, "kim")]
    [InlineData("1", "kim", "No Record", 0.828f, "kim")]
    [InlineData("1", "abcdefghijklmnopqrst", "12:34", 0.7475f, "abcdefghijklmnopqrst")]
    [InlineData("1", "abcdefghijklmnopqrstuvwxy", "12:34", 0.7f, "abcdefghijklmnopqrst…")]
    [InlineData("No Rank", "abcdefghijklmnopqrstuvwxy", "12:34", 0.7f, "abcdefghijklmnopqrst…")]
    [InlineData("No Rank No", "abcdefghijklmnopqrstuvwxy", "12:34", 0.495f, "abcdefghijklmnopqrstuvwxy")]
    public void The_row_takes_the_size_its_widest_text_allows_and_a_name_past_the_floor_is_cut(string rankText, string nameText, string timeText, float share, string shown)
    {
        (rank.Text, name.Text, time.Text) = (rankText, nameText, timeText);
        world.Step();

        Assert.Equal(share, fit.Share, 2);
        Assert.All(new[] { rank, name, time }, label => Assert.Equal(40f * fit.Share, label.FontSize, 3));
        Assert.Equal(shown, name.Text);
        // The whole name stays available even when the label shows a cut one.
        Assert.Equal(nameText, fit.FullText);
    }

    [Fact]
    public void A_cut_keeps_the_mark_at_the_end_of_the_name()
    {
        // The same 21 characters: 15 letters, the ellipsis and the 5 kept at the end.
        fit.KeptEnd = 5;
        name.Text = "abcdefghijklmnopqrstuvwxy(You)";
        world.Step();

        Assert.Equal("abcdefghijklmno…(You)", name.Text);
    }

    [Fact]
    public void A_new_text_scale_or_text_refits_from_the_whole_name()
    {
        name.Text = "abcdefghijklmnopqrstuvwxy";
        world.Step();
        Assert.Equal("abcdefghijklmnopqrst…", name.Text);

        // At half the text scale the 25 letters take 250 units, so the whole name returns at full
        // size though nobody set it again.
        ui.Canvas.TextScale = 0.5f;
        world.Step();
        Assert.Equal("abcdefghijklmnopqrstuvwxy", name.Text);
        Assert.Equal(40f, name.FontSize);

        name.Text = "kim";
        ui.Canvas.TextScale = 1f;
        world.Step();
        Assert.Equal(("kim", 40f), (name.Text, name.FontSize));
    }

    private static Label Column(GameObject row, string childName, float x, float width)
    {
        var child = TestWorld.Child(row, childName);
        // Anchor and pivot at zero make x the column's left edge within the row.
        child.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, 0f), new Vector2(width, 80f), Vector2.Zero);
        var label = child.AddComponent<Label>();
        label.FontSize = 40f;
        return label;
    }

    /// <summary>Every character, the ellipsis too, half its size wide.</summary>
    private sealed class HalfSizeMeasure : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size / 2f;
    }
}
