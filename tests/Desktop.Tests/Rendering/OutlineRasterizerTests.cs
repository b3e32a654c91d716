/*
 * Draws outlines through the rasterizer's sequence of Begin, MoveTo, LineTo or QuadraticTo, and
 * Finish, then checks the coverage it returns. A coverage byte of 255 is a whole pixel, so the sum
 * divided by 255 is the covered area in pixels. The polygons do not repeat their first point, so
 * their areas come out right only if the rasterizer closes the outline itself.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The coverage of outlines: exact areas for straight edges at any fraction of a pixel, either winding, and curves close to their true area.</summary>
public sealed class OutlineRasterizerTests
{
    /// <summary>
    /// Points are flat x, y pairs. The areas are worked by hand: the steep triangle is 0.9 wide and
    /// 7 high, so 0.9 * 7 / 2 = 3.15.
    /// </summary>
    public static TheoryData<string, float[], float> Polygons => new()
    {
        { "square on pixel edges", [1, 1, 3, 1, 3, 3, 1, 3], 4f },
        { "square off pixel edges", [0.5f, 0.25f, 2.5f, 0.25f, 2.5f, 2.25f, 0.5f, 2.25f], 4f },
        { "square wound the other way", [0.5f, 0.25f, 0.5f, 2.25f, 2.5f, 2.25f, 2.5f, 0.25f], 4f },
        { "steep thin triangle", [0.2f, 0f, 1.1f, 7f, 0.2f, 7f], 3.15f },
        { "wide flat triangle", [0f, 0.3f, 9f, 1.3f, 0f, 1.3f], 4.5f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_covers_its_area_and_no_pixel_more_than_once(string name, float[] points, float area)
    {
        var rasterizer = new OutlineRasterizer();
        rasterizer.Begin();
        rasterizer.MoveTo(points[0], points[1]);
        for (var i = 2; i < points.Length; i += 2)
        {
            rasterizer.LineTo(points[i], points[i + 1]);
        }

        var picture = rasterizer.Finish();
        // Only the first Width * Height bytes are read, so a longer buffer would not disturb the
        // sum.
        var coverage = picture.Coverage.AsSpan(0, picture.Width * picture.Height);

        // The tolerance is 2% plus 0.02 px, which is 0.1 for an area of 4; too much coverage fails
        // as well as too little.
        Assert.True(Math.Abs((Sum(coverage) / 255f) - area) < 0.02f * area + 0.02f, $"{name}: {Sum(coverage) / 255f} of {area}");
    }

    [Fact]
    public void Edges_at_a_quarter_of_a_pixel_give_partly_covered_pixels_and_whole_ones_inside()
    {
        var rasterizer = new OutlineRasterizer();
        rasterizer.Begin();
        rasterizer.MoveTo(0.25f, 0f);
        rasterizer.LineTo(2.75f, 0f);
        rasterizer.LineTo(2.75f, 1f);
        rasterizer.LineTo(0.25f, 1f);

        var picture = rasterizer.Finish();

        Assert.Equal((3, 1, 0f, 0f), (picture.Width, picture.Height, picture.OffsetX, picture.OffsetY));
        // The outer pixels are covered for three quarters of their width: 0.75 * 255 = 191.25,
        // stored as 191.
        Assert.Equal([191, 255, 191], picture.Coverage.AsSpan(0, 3).ToArray());
    }

    [Fact]
    public void A_disc_of_quadratic_arcs_covers_nearly_pi_r_squared()
    {
        const float Radius = 6f;
        var rasterizer = new OutlineRasterizer();
        rasterizer.Begin();

        // Eight arcs, each control point on the tangents' crossing.
        var control = Radius / MathF.Cos(MathF.PI / 8f);
        rasterizer.MoveTo(Radius + 8f, 8f);
        for (var i = 1; i <= 8; i++)
        {
            // The first arc ends at 45 degrees with its control point at 22.5 degrees, about 6.49
            // from the centre at (8, 8). The eighth ends at a full turn, back at the start.
            var end = i * MathF.PI / 4f;
            var middle = end - (MathF.PI / 8f);
            rasterizer.QuadraticTo(8f + (control * MathF.Cos(middle)), 8f + (control * MathF.Sin(middle)), 8f + (Radius * MathF.Cos(end)), 8f + (Radius * MathF.Sin(end)));
        }

        var picture = rasterizer.Finish();

        // The true area is about 113.1, so 111.97 to 114.23 passes.
        Assert.InRange(Sum(picture.Coverage.AsSpan(0, picture.Width * picture.Height)) / 255f, MathF.PI * Radius * Radius * 0.99f, MathF.PI * Radius * Radius * 1.01f);
    }

    private static float Sum(ReadOnlySpan<byte> coverage)
    {
        var sum = 0f;
        foreach (var value in coverage)
        {
            sum += value;
        }

        return sum;
    }
}
