using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A canvas with a 1080×1920 reference on a 540×960 screen (half a pixel per canvas unit), and
/// controls placed by their lower-left corner in canvas units.
/// </summary>
public sealed class UiScene
{
    public const float Scale = 0.5f;

    public UiScene(TestWorld world, int sortOrder = 0)
    {
        World = world;
        world.World.Screen.Resize(540, 960);
        Canvas = world.Root("Canvas" + sortOrder).AddComponent<Canvas>();
        Canvas.SortOrder = sortOrder;
    }

    public TestWorld World { get; }

    public Canvas Canvas { get; }

    /// <summary>The screen pixel at the centre of a control placed at (x, y) with size (w, h) in canvas units.</summary>
    public static Vector2 CentreOf(float x, float y, float width, float height) =>
        new((x + (width / 2f)) * Scale, (y + (height / 2f)) * Scale);

    public GameObject Panel(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var panel = TestWorld.Child(parent ?? Canvas.GameObject, name);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);
        panel.AddComponent<Image>();
        return panel;
    }

    /// <summary>A button whose clicks are recorded as "click Name".</summary>
    public Button Button(string name, float x, float y, float width = 200f, float height = 100f, GameObject? parent = null)
    {
        var button = Panel(name, x, y, width, height, parent).AddComponent<Button>();
        button.OnClick.AddListener(() => World.Record("click " + name));
        return button;
    }

    /// <summary>A toggle whose value changes are recorded as "Name:Value".</summary>
    public Toggle Toggle(string name, float x, float y, ToggleGroup? group = null)
    {
        var toggle = Panel(name, x, y, 100f, 100f).AddComponent<Toggle>();
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(value => World.Record($"{name}:{value}"));
        return toggle;
    }
}
