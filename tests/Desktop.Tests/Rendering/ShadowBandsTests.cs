/*
 * Checks that ShadowBands splits a pixel window around a card into bands, where something may show
 * past the card, and a middle the card covers. Coverage asks Around and Middle for their boxes and
 * Count adds each box's part number to a per-pixel grid. The theory then compares that grid with
 * the card's geometry, and the fact covers the two extremes.
 */
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

public sealed class ShadowBandsTests
{
    /// <summary>
    /// The part numbers are summed per pixel, so a gap reads 0 and a band overlapping the middle
    /// reads 3; both fail the check for Band or Middle.
    /// </summary>
    private const int Band = 1;
    private const int Middle = 2;

    private static readonly PixelBox Window = new(0, 0, 60, 40);

    /// <summary>Cards as x, y, width, height and corner radius, in window pixels.</summary>
    public static TheoryData<float, float, float, float, float> Cards => new()
    {
        { 10f, 8f, 30f, 20f, 4f },
        { 10.4f, 8.6f, 29.3f, 19.8f, 0f },
        { -5f, -5f, 40f, 30f, 6f },
        { 30f, 20f, 50f, 40f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Bands_and_middle_split_the_bounds_and_the_middle_is_what_the_card_surely_covers(float x, float y, float width, float height, float radius)
    {
        var card = new Rectangle(x, y, width, height);
        var times = Coverage(Window, card, radius);
        for (var py = Window.Y0; py < Window.Y1; py++)
        {
            for (var px = Window.X0; px < Window.X1; px++)
            {
                var (cx, cy) = (px + 0.5f, py + 0.5f);
                // Distance from the pixel's centre to the nearest card side, negative outside. For
                // the card at 10,8 pixel 10,8 has its centre at 10.5,8.5 and gets 0.5.
                var edge = Math.Min(Math.Min(cx - x, x + width - cx), Math.Min(cy - y, y + height - cy));
                var inCard = edge > 0f;
                var inCorner = Math.Min(cx - x, x + width - cx) < radius + 1f && Math.Min(cy - y, y + height - cy) < radius + 1f;
                Assert.True(times[px, py] is Band or Middle, $"pixel {px},{py} is in {times[px, py]} parts");
                if (!inCard || inCorner)
                {
                    Assert.True(times[px, py] == Band, $"pixel {px},{py}, which the card may leave showing, is in the middle");
                }

                // Pixels between the two rules may fall in either part; only those more than three
                // pixels beyond the radius must be in the middle.
                if (edge > radius + 3f)
                {
                    Assert.True(times[px, py] == Middle, $"pixel {px},{py} deep in the card is in a band");
                }
            }
        }
    }

    [Fact]
    public void A_card_too_small_to_cover_anything_leaves_the_bounds_one_band_and_one_over_them_all_leaves_only_the_middle()
    {
        Span<PixelBox> bands = stackalloc PixelBox[ShadowBands.Most];
        Span<PixelBox> middle = stackalloc PixelBox[ShadowBands.MostMiddle];
        var small = new Rectangle(10f, 10f, 8f, 8f);
        Assert.Equal((1, 0), (ShadowBands.Around(Window, small, 3f, bands), ShadowBands.Middle(Window, small, 3f, middle)));
        Assert.Equal(Window, bands[0]);
        var inside = new PixelBox(20, 15, 30, 25);
        var large = new Rectangle(0f, 0f, 60f, 40f);
        Assert.Equal((0, 1), (ShadowBands.Around(inside, large, 2f, bands), ShadowBands.Middle(inside, large, 2f, middle)));
        Assert.Equal(inside, middle[0]);
    }

    private static int[,] Coverage(PixelBox bounds, Rectangle card, float radius)
    {
        Span<PixelBox> bands = stackalloc PixelBox[ShadowBands.Most];
        Span<PixelBox> middle = stackalloc PixelBox[ShadowBands.MostMiddle];
        var times = new int[bounds.X1, bounds.Y1];
        // Each call returns how many boxes it wrote, and only that much of the buffer is read.
        Count(times, bounds, bands[..ShadowBands.Around(bounds, card, radius, bands)], Band);
        Count(times, bounds, middle[..ShadowBands.Middle(bounds, card, radius, middle)], Middle);
        return times;
    }

    private static void Count(int[,] times, PixelBox bounds, ReadOnlySpan<PixelBox> boxes, int part)
    {
        foreach (var box in boxes)
        {
            // A box equals its own intersection only when it lies within the bounds. This runs
            // first, because the grid ends at the bounds.
            Assert.Equal(box, box.Intersect(bounds));
            for (var py = box.Y0; py < box.Y1; py++)
            {
                for (var px = box.X0; px < box.X1; px++)
                {
                    times[px, py] += part;
                }
            }
        }
    }
}
