/*
 * Captures the world at one moment for scripts to check and streams it to a JSON file. Write opens
 * the file, puts in the world's values, scenes and canvases, then lets the contributors add
 * theirs. WriteChildren walks each active canvas depth first and gives WriteElement a Place, the
 * value that carries path, rectangle and scale down the tree. They share one forward-only writer,
 * so the order of calls is the order in the file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Desktop.Rendering;
using Engine;
using Engine.UI;

namespace Desktop.Automation;

/// <summary>
/// Writes what a script can check about the world as indented JSON: frame, game time, window
/// size, the loaded scenes, and every active UI element with its path from its canvas, kind,
/// text and rectangle in window pixels (top-left origin); contributors add their own fields. A
/// text control also says how many of its characters are drawn without a glyph of their own.
/// </summary>
public static class StateSnapshot
{
    public static void Write(string path, World world, IReadOnlyList<IStateContributor> contributors, IMissingGlyphCounter glyphs)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(contributors);
        ArgumentNullException.ThrowIfNull(glyphs);
        ScreenCapture.EnsureFolder(path);
        // Replaces a file already at the path. The writer is declared after the stream and so
        // disposed first, which flushes its JSON while the stream is still open.
        using var stream = File.Create(path);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        writer.WriteNumber("frame", world.Time.Frame);
        writer.WriteNumber("time", Math.Round(world.Time.Now, 4));
        writer.WriteStartArray("window");
        writer.WriteNumberValue(world.Screen.Width);
        writer.WriteNumberValue(world.Screen.Height);
        writer.WriteEndArray();
        WriteScenes(writer, world);
        writer.WriteStartArray("ui");
        for (var i = 0; i < world.Canvases.Count; i++)
        {
            var canvas = world.Canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                var scale = canvas.ScaleFactor;
                // Apply can change scale through the ref, so it must run before the Place is
                // built. The canvas's own object gets no entry; paths start at its children.
                var rect = ScaleCap.Apply(canvas.GetComponent<ScaleCap>(), canvas.CanvasRect, ref scale);
                WriteChildren(writer, new Place(string.Empty, rect, scale, world.Screen.Height), canvas.GameObject, glyphs);
            }
        }

        writer.WriteEndArray();
        // The top-level object is still open here, so a contributor must close whatever it opens
        // and pick unused names: the writer does not check for repeats.
        foreach (var contributor in contributors)
        {
            contributor.Contribute(writer);
        }

        writer.WriteEndObject();
    }

    private static void WriteScenes(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray("scenes");
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            if (scene != world.Scenes.PersistentScene)
            {
                writer.WriteStringValue(scene.Name);
            }
        }

        writer.WriteEndArray();
    }

    private static void WriteChildren(Utf8JsonWriter writer, Place parent, GameObject parentObject, IMissingGlyphCounter glyphs)
    {
        for (var i = 0; i < parentObject.Transform.ChildCount; i++)
        {
            var child = parentObject.Transform.GetChild(i).GameObject;
            // An inactive child is skipped with its whole subtree.
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            // Play inside Menu gets "Menu/Play", and siblings of one name share a path. Without a
            // RectTransform the parent's rectangle is passed on.
            var place = parent with
            {
                Path = parent.Path.Length == 0 ? child.Name : $"{parent.Path}/{child.Name}",
                Rect = child.GetComponent<RectTransform>()?.Resolve(parent.Rect) ?? parent.Rect,
            };
            WriteElement(writer, child, place, glyphs);
            var scale = place.Scale;
            // A cap applies to what is inside the child, which was written above with the uncapped
            // scale. The ref changes a local copy, so siblings keep the parent's scale.
            var inner = ScaleCap.Apply(child.GetComponent<ScaleCap>(), place.Rect, ref scale);
            WriteChildren(writer, place with { Rect = inner, Scale = scale }, child, glyphs);
        }
    }

    private static void WriteElement(Utf8JsonWriter writer, GameObject element, Place place, IMissingGlyphCounter glyphs)
    {
        var button = element.GetComponent<Button>();
        var toggle = element.GetComponent<Toggle>();
        var input = element.GetComponent<InputField>();
        var label = element.GetComponent<Label>();
        var graphic = element.GetComponent<Graphic>();
        // An object with none of these gets no entry, though WriteChildren still visits its
        // children.
        if (button is null && toggle is null && input is null && graphic is null)
        {
            return;
        }

        // The first match wins: a button that also has a graphic is a "button".
        var kind = button is not null ? "button" : toggle is not null ? "toggle" : input is not null ? "input" : label is not null ? "text" : "image";
        // The element's own label comes first, then an input's text component; a button or toggle
        // can borrow an active label from below it.
        var shown = label ?? input?.TextComponent ?? (button is not null || toggle is not null ? element.GetComponentInChildren<Label>(includeInactive: false) : null);
        var text = input is not null ? input.Text : shown?.Text;
        writer.WriteStartObject();
        writer.WriteString("path", place.Path);
        writer.WriteString("kind", kind);
        if (text is not null)
        {
            writer.WriteString("text", text);
            var missing = shown is null ? 0 : glyphs.CountMissing(text, shown.Bold);
            writer.WriteNumber("missingGlyphs", missing);
        }

        var rect = place.Rect;
        writer.WriteStartArray("rect");
        writer.WriteNumberValue(Math.Round(rect.X * place.Scale, 1));
        // The UI's Y axis points up and the window's down, so YMax gives the top edge: with height
        // 960, scale 1.5 and YMax 600, y is 960 - 900 = 60.
        writer.WriteNumberValue(Math.Round(place.WindowHeight - (rect.YMax * place.Scale), 1));
        writer.WriteNumberValue(Math.Round(rect.Width * place.Scale, 1));
        writer.WriteNumberValue(Math.Round(rect.Height * place.Scale, 1));
        writer.WriteEndArray();
        var selectable = (Selectable?)button ?? toggle;
        if (selectable is not null)
        {
            writer.WriteBoolean("interactable", selectable.Interactable);
        }

        if (input is not null)
        {
            writer.WriteBoolean("focused", input.IsFocused);
        }

        if (toggle is not null)
        {
            writer.WriteBoolean("on", toggle.IsOn);
        }

        writer.WriteEndObject();
    }

    /// <summary>An element's path from its canvas and its rectangle, with the canvas's scale and the window's height that place it in window pixels.</summary>
    private readonly record struct Place(string Path, Rect Rect, float Scale, int WindowHeight);
}
