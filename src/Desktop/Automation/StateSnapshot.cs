using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Engine.UI;

namespace Desktop.Automation;

/// <summary>
/// Writes what a script can check about the world as indented JSON: frame, game time, window
/// size, the loaded scenes, and every active UI element with its path from its canvas, kind,
/// text and rectangle in window pixels (top-left origin); contributors add their own fields.
/// </summary>
public static class StateSnapshot
{
    public static void Write(string path, World world, IReadOnlyList<IStateContributor> contributors)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(contributors);
        ScreenCapture.EnsureFolder(path);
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
                var rect = canvas.CanvasRect;
                WriteChildren(writer, canvas.GameObject, string.Empty, rect, canvas.ScaleFactor, world.Screen.Height);
            }
        }

        writer.WriteEndArray();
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

    private static void WriteChildren(Utf8JsonWriter writer, GameObject parent, string parentPath, Rect parentRect, float scale, int windowHeight)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var path = parentPath.Length == 0 ? child.Name : $"{parentPath}/{child.Name}";
            var rect = child.GetComponent<RectTransform>()?.Resolve(parentRect) ?? parentRect;
            WriteElement(writer, child, path, rect, scale, windowHeight);
            WriteChildren(writer, child, path, rect, scale, windowHeight);
        }
    }

    private static void WriteElement(Utf8JsonWriter writer, GameObject element, string path, Rect rect, float scale, int windowHeight)
    {
        var button = element.GetComponent<Button>();
        var toggle = element.GetComponent<Toggle>();
        var input = element.GetComponent<InputField>();
        var label = element.GetComponent<Label>();
        var graphic = element.GetComponent<Graphic>();
        if (button is null && toggle is null && input is null && graphic is null)
        {
            return;
        }

        var kind = button is not null ? "button" : toggle is not null ? "toggle" : input is not null ? "input" : label is not null ? "text" : "image";
        var text = input is not null ? input.Text : (label ?? (button is not null || toggle is not null ? element.GetComponentInChildren<Label>(includeInactive: false) : null))?.Text;
        writer.WriteStartObject();
        writer.WriteString("path", path);
        writer.WriteString("kind", kind);
        if (text is not null)
        {
            writer.WriteString("text", text);
        }

        writer.WriteStartArray("rect");
        writer.WriteNumberValue(Math.Round(rect.X * scale, 1));
        writer.WriteNumberValue(Math.Round(windowHeight - (rect.YMax * scale), 1));
        writer.WriteNumberValue(Math.Round(rect.Width * scale, 1));
        writer.WriteNumberValue(Math.Round(rect.Height * scale, 1));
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
}
