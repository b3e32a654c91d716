using Corvo.MineSweeper.Content;
using Engine;

namespace Corvo.MineSweeper.Tests.Content;

/// <summary>
/// The colour-blind safe numbers seen as people with each common colour blindness see them:
/// colours simulated with Machado, Oliveira and Fernandes' matrices (full severity, linear RGB),
/// compared in CIELAB.
/// </summary>
public sealed class NumberPaletteTests
{
    // Far enough apart that two numbers are told apart at a glance, not only side by side.
    private const double SmallestDistance = 20;

    /// <summary>
    /// Matrices are stored row by row, three weights for each output channel. The first is the
    /// identity, which checks the unaltered colours.
    /// </summary>
    public static TheoryData<string, double[]> Visions => new()
    {
        { "full colour vision", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "protanopia", [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998] },
        { "deuteranopia", [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881] },
        { "tritanopia", [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900] },
    };

    /// <summary>Digits and plates are drawn unlit, so what the palette says is what the screen shows in every light.</summary>
    [Theory]
    [InlineData(NumberStyle.Colour)]
    [InlineData(NumberStyle.ColourBlindSafe)]
    public void Every_digit_reads_at_more_than_4_5_to_1_on_its_plate_with_room_for_the_edges(NumberStyle style)
    {
        for (var n = 1; n <= 8; n++)
        {
            var ratio = ContrastRatio.Of(NumberPalette.Of(n, style), NumberPalette.PlateOf(n, style));
            Assert.True(ratio >= 5.0, $"{n} reads at {ratio:0.00}:1 on its plate in {style}");
        }
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_colour_blind_safe_numbers_stays_apart(string vision, double[] matrix)
    {
        var seen = Enumerable.Range(1, 8).Select(n => Lab(Simulate(NumberPalette.Of(n, NumberStyle.ColourBlindSafe), matrix))).ToArray();
        for (var a = 0; a < seen.Length; a++)
        {
            // Starting at a + 1 visits each of the 28 pairs once and avoids comparing a colour
            // with itself.
            for (var b = a + 1; b < seen.Length; b++)
            {
                var distance = Distance(seen[a], seen[b]);
                Assert.True(distance >= SmallestDistance, $"{a + 1} and {b + 1} are {distance:0.0} apart under {vision}");
            }
        }
    }

    private static double[] Simulate(Color color, double[] m)
    {
        double[] linear = [Linear(color.R), Linear(color.G), Linear(color.B)];
        var simulated = new double[3];
        for (var row = 0; row < 3; row++)
        {
            // Weights can push a channel out of range: under the protanopia matrix pure blue gives
            // a red of about -0.2, which is clamped to 0.
            simulated[row] = Math.Clamp((m[row * 3] * linear[0]) + (m[(row * 3) + 1] * linear[1]) + (m[(row * 3) + 2] * linear[2]), 0, 1);
        }

        return simulated;
    }

    /// <summary>
    /// Undoes the sRGB transfer curve, which is a straight line near black and a power curve above
    /// it; 0.5 becomes about 0.21.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045f ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Goes through XYZ, with X and Z divided by the white point, so white comes out near L = 100,
    /// A = 0, B = 0.
    /// </summary>
    private static (double L, double A, double B) Lab(double[] rgb)
    {
        var x = ((0.4124 * rgb[0]) + (0.3576 * rgb[1]) + (0.1805 * rgb[2])) / 0.95047;
        var y = (0.2126 * rgb[0]) + (0.7152 * rgb[1]) + (0.0722 * rgb[2]);
        var z = ((0.0193 * rgb[0]) + (0.1192 * rgb[1]) + (0.9505 * rgb[2])) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));
}
