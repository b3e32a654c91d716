/*
 * Turns what `SceneRenderer.Prepare` left behind into one JSON object, reading the renderer's
 * state without changing it. `Write` emits the window size, light and cameras itself, then has
 * `WriteShapes` walk the batches and look up their instances; the remaining helpers each write one
 * named array of numbers. The shapes form a single list beside the cameras, not one per camera,
 * because each camera draws the same batches. `Prepare` must have run first, and if it found no
 * camera to draw, both lists come out empty.
 */
using System.Numerics;
using System.Text.Json;

namespace Desktop.Rendering;

/// <summary>
/// Writes the 3D pass of the last frame as JSON: the light, each window camera's projection and
/// view, and every shape in drawing order with its primitive, world matrix (row-major, as
/// System.Numerics holds it) and colour. Texts are left out. The bare benchmark loop draws
/// exactly this, and batching consecutive shapes of one primitive gives it the game's batches.
/// </summary>
internal static class SceneDump
{
    public static void Write(string path, SceneRenderer scene, int width, int height)
    {
        // The full path gives a bare file name the current directory as its folder; only a root
        // path yields null.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = File.Create(path);
        // Disposed before the stream, as the later of the two declarations, so its buffered text
        // still reaches the file.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("width", width);
        json.WriteNumber("height", height);
        json.WritePropertyName("light");
        json.WriteStartObject();
        WriteVector(json, "direction", scene.Light.Direction);
        WriteVector(json, "color", scene.Light.Color);
        json.WriteNumber("ambient", scene.Light.Ambient);
        json.WriteEndObject();
        json.WriteStartArray("cameras");
        foreach (var camera in scene.Cameras)
        {
            // An off-screen camera projects at its texture's aspect, which the window's width and
            // height would get wrong.
            if (camera.TargetTexture is not null)
            {
                continue;
            }

            json.WriteStartObject();
            // The cast keeps the fraction: 1280 by 720 gives 1.78, where integer division would
            // give 1.
            WriteMatrix(json, "projection", SceneRenderer.Projection(camera, width / (float)height));
            WriteMatrix(json, "view", camera.View);
            WriteColor(json, "background", camera.Background);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("shapes");
        WriteShapes(json, scene);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteShapes(Utf8JsonWriter json, SceneRenderer scene)
    {
        foreach (var batch in scene.Batches)
        {
            // Text batches carry a texture of their own, so this comparison drops them and keeps
            // see-through shapes.
            if (batch.Texture != scene.ShapeTexture)
            {
                continue;
            }

            // A batch is a run within the shared instances: start 3 and count 2 cover instances 3
            // and 4.
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var instance = scene.Instances[i];
                json.WriteStartObject();
                json.WriteString("shape", batch.Shape.ToString());
                json.WriteBoolean("coarse", batch.Coarse);
                json.WriteBoolean("unlit", instance.Unlit > 0f);
                var c = instance.Color;
                WriteColor(json, "color", new Engine.Color(c.X, c.Y, c.Z, c.W));
                WriteMatrix(json, "world", instance.Model);
                json.WriteEndObject();
            }
        }
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(value.X);
        json.WriteNumberValue(value.Y);
        json.WriteNumberValue(value.Z);
        json.WriteEndArray();
    }

    private static void WriteColor(Utf8JsonWriter json, string name, Engine.Color value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(value.R);
        json.WriteNumberValue(value.G);
        json.WriteNumberValue(value.B);
        json.WriteNumberValue(value.A);
        json.WriteEndArray();
    }

    /// <summary>
    /// Element (row, column) lands at index row * 4 + column, so a world matrix has its translation
    /// at 12 to 14.
    /// </summary>
    private static void WriteMatrix(Utf8JsonWriter json, string name, Matrix4x4 value)
    {
        json.WriteStartArray(name);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                json.WriteNumberValue(value[row, column]);
            }
        }

        json.WriteEndArray();
    }
}
