/*
 * Turns a JSON scene dump into typed values for ShapeDrawer and for the window size. Load parses
 * the file once and passes its number arrays through MatrixOf, VectorOf and ColorOf. The result
 * keeps plain values only, so nothing refers to the JSON document once Load has disposed it.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace BareLoop;

/// <summary>A scene dump of the desktop program (<c>--scene-dump</c>): one window camera, the light and the shapes.</summary>
internal sealed class DumpedScene
{
    public required int Width { get; init; }

    public required int Height { get; init; }

    public required Matrix4x4 Projection { get; init; }

    public required Matrix4x4 View { get; init; }

    public required Color Background { get; init; }

    public required Vector3 LightDirection { get; init; }

    public required Vector3 LightColor { get; init; }

    public required float Ambient { get; init; }

    /// <summary>
    /// Kept in the file's order, which ShapeDrawer follows when it fills its batcher.
    /// </summary>
    public required IReadOnlyList<DumpedShape> Shapes { get; init; }

    /// <summary>
    /// Throws when a member other than "coarse" is missing, so a partial dump yields no scene.
    /// </summary>
    public static DumpedScene Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        // Only the first camera is read; an empty array throws here.
        var camera = root.GetProperty("cameras")[0];
        var light = root.GetProperty("light");
        var shapes = new List<DumpedShape>();
        foreach (var shape in root.GetProperty("shapes").EnumerateArray())
        {
            // Enum.Parse matches case-sensitively, and a name that Primitive lacks throws.
            shapes.Add(new DumpedShape(
                Enum.Parse<Primitive>(shape.GetProperty("shape").GetString()!),
                shape.GetProperty("unlit").GetBoolean(),
                ColorOf(shape.GetProperty("color")),
                MatrixOf(shape.GetProperty("world")),

                // Dumps from before the coarse meshes have no such member: every shape at full detail.
                shape.TryGetProperty("coarse", out var coarse) && coarse.GetBoolean()));
        }

        return new DumpedScene
        {
            Width = root.GetProperty("width").GetInt32(),
            Height = root.GetProperty("height").GetInt32(),
            Projection = MatrixOf(camera.GetProperty("projection")),
            View = MatrixOf(camera.GetProperty("view")),
            Background = ColorOf(camera.GetProperty("background")),
            LightDirection = VectorOf(light.GetProperty("direction")),
            LightColor = VectorOf(light.GetProperty("color")),
            Ambient = light.GetProperty("ambient").GetSingle(),
            Shapes = shapes,
        };
    }

    private static Matrix4x4 MatrixOf(JsonElement values)
    {
        var m = new Matrix4x4();
        for (var i = 0; i < 16; i++)
        {
            // The array is row by row: i = 7 gives row 1, column 3 (M24), and 12 to 14 fill M41 to
            // M43, the translation in System.Numerics. Fewer than 16 values throw; extra ones are
            // ignored.
            m[i / 4, i % 4] = values[i].GetSingle();
        }

        return m;
    }

    private static Vector3 VectorOf(JsonElement values) => new(values[0].GetSingle(), values[1].GetSingle(), values[2].GetSingle());

    /// <summary>
    /// Needs four numbers, alpha last; ShapeDrawer tests A &lt; 1 for each shape.
    /// </summary>
    private static Color ColorOf(JsonElement values) => new(values[0].GetSingle(), values[1].GetSingle(), values[2].GetSingle(), values[3].GetSingle());
}
