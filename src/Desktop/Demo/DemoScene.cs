/*
 * Builds the demo entirely in code: camera, light, board of blocks, loose shapes, then the canvas.
 * The light made early is handed to the canvas builder, whose toggles change its intensity later.
 * The grid constants tie the board, its tray and the figures lying on the blocks together, so they
 * move as one when a constant changes. Once Build returns, the scene is driven by the components
 * it attached, PointerHighlighter and Spinner, and by the listeners on the button and the toggles.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>
/// A small scene made of engine objects that shows what the host draws until the game's own
/// main scene takes its place: lit blocks that light up under the pointer, a few shapes, 3D
/// text, and a canvas with a button and a group of toggles that set the light.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private const int Rows = 5;
    private const int Columns = 4;
    /// <summary>
    /// Distance between the centres of neighbouring blocks. The blocks are 1 wide, so 1.1 leaves
    /// gaps of 0.1.
    /// </summary>
    private const float Spacing = 1.1f;

    private static readonly Color Ink = Color.FromHex("F4F1E8");
    private static readonly Color Card = Color.FromHex("1F2A36E6");
    private static readonly Color Accent = Color.FromHex("3D8BFD");
    private static readonly Color ToggleOff = Color.FromHex("3A4656");
    private static readonly Color ToggleOn = Color.FromHex("F2A541");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildCamera();
        // Has to exist before the canvas, since the toggle listeners capture it.
        var light = BuildLight();
        BuildBoard();
        BuildShapes();
        BuildCanvas(light);
    }

    /// <summary>
    /// From (0, 14, 8.4) towards (0, 0, -1) the view drops 14 units over 9.4, about 56 degrees
    /// below the horizontal. Aiming behind the board's centre makes room for the shapes and the
    /// sign at the back.
    /// </summary>
    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = Color.FromHex("1B2330");
        cameraObject.Transform.Position = new Vector3(0f, 14f, 8.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -1f), Vector3.UnitY);
    }

    private static Light BuildLight()
    {
        var lightObject = new GameObject("Sun");
        var light = lightObject.AddComponent<Light>();
        // Equals the "Day" level in BuildCanvas, the toggle that starts on; change the two
        // together.
        light.Intensity = 0.85f;
        light.Color = Color.FromHex("FFF4E0");
        // The light is given no position, so the target point serves as its direction: mostly
        // down, leaning towards negative X and Z.
        lightObject.Transform.LookAt(new Vector3(-0.45f, -1f, -0.55f), Vector3.UnitY);
        return light;
    }

    /// <summary>
    /// Centres the grid on the origin by subtracting half the index range: columns 0 to 3 land at x
    /// -1.65, -0.55, 0.55 and 1.65, rows 0 to 4 at z -2.2 to 2.2.
    /// </summary>
    private static void BuildBoard()
    {
        var ground = Shape("Ground", Primitive.Plane, Color.FromHex("2E4A3A"), null);
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        // Slightly below zero, so the ground does not share a plane with the underside of the
        // tray, which would flicker.
        ground.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);

        var tray = Shape("Tray", Primitive.Box, Color.FromHex("6B4F3A"), null);
        tray.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // 4 * 1.1 + 0.5 = 4.9 wide and 5 * 1.1 + 0.5 = 6 deep, which leaves a rim of 0.3 around
        // the outer blocks.
        tray.Transform.LocalScale = new Vector3((Columns * Spacing) + 0.5f, 0.2f, (Rows * Spacing) + 0.5f);

        var board = new GameObject("Board");
        // One instance serves the whole board: it casts against the scene's colliders and
        // remembers a single lit block.
        board.AddComponent<PointerHighlighter>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Neighbours differ by one in row or column, so the parity of the sum gives a
                // chequerboard.
                var shade = (row + column) % 2 == 0 ? Color.FromHex("9CC5A1") : Color.FromHex("86B38C");
                var tile = Shape($"Tile {row},{column}", Primitive.Box, shade, board.Transform);
                tile.Tag = "Tile";
                // Centred at 0.45 and 0.5 high, a block spans 0.2 to 0.7: it rests on the tray's
                // top at 0.2. TileTop repeats this formula and must follow any change to it.
                tile.Transform.LocalPosition = new Vector3((column - ((Columns - 1) * 0.5f)) * Spacing, 0.45f, (row - ((Rows - 1) * 0.5f)) * Spacing);
                tile.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
                // The pointer's ray finds a block through this collider. The ground, the tray and
                // the loose shapes are given none here.
                tile.AddComponent<BoxCollider>();
            }
        }
    }

    /// <summary>
    /// The four shapes stand 1.6 apart in a row at z -4.2, behind the tray, whose back edge is at z
    /// -3.
    /// </summary>
    private static void BuildShapes()
    {
        var sphere = Shape("Sphere", Primitive.Sphere, Color.FromHex("E4572E"), null);
        sphere.Transform.LocalPosition = new Vector3(-2.4f, 0.55f, -4.2f);
        sphere.Transform.LocalScale = new Vector3(1.1f);

        var cylinder = Shape("Cylinder", Primitive.Cylinder, Color.FromHex("4F9DDE"), null);
        cylinder.Transform.LocalPosition = new Vector3(-0.8f, 0f, -4.2f);
        cylinder.Transform.LocalScale = new Vector3(0.9f, 1.3f, 0.9f);

        var cone = Shape("Cone", Primitive.Cone, Color.FromHex("F2C14E"), null);
        cone.Transform.LocalPosition = new Vector3(0.8f, 0f, -4.2f);
        cone.Transform.LocalScale = new Vector3(1f, 1.4f, 1f);
        cone.AddComponent<Spinner>();

        var glow = Shape("Glow", Primitive.Sphere, Color.FromHex("9BF6FF"), null);
        glow.Transform.LocalPosition = new Vector3(2.4f, 0.45f, -4.2f);
        glow.Transform.LocalScale = new Vector3(0.8f);
        // Drawn without lighting, so the light toggles leave it unchanged. Shape gives each object
        // its own material, so the flag touches this sphere alone.
        glow.GetComponent<ShapeRenderer>()!.Material.Unlit = true;

        // A sign standing behind the shapes, tipped towards the camera, and figures lying on two blocks.
        Text3D("Sign", "Hello, 3D", 1f, Color.FromHex("FFE8A3"), new Vector3(0f, 1.1f, -6f), new Vector3(60f, 0f, 0f));
        Text3D("One", "1", 0.6f, Color.FromHex("2B59C3"), TileTop(1, 1), Vector3.Zero);
        Text3D("Two", "2", 0.6f, Color.FromHex("2E8B3A"), TileTop(3, 2), Vector3.Zero);
    }

    /// <summary>
    /// The point just above a block's top face: 0.45 + 0.25 = 0.7, plus 0.01 so the figure does not
    /// flicker against the face. TileTop(1, 1) is (-0.55, 0.71, -1.1). It serves as a world
    /// position for text without a parent because the Board object is never moved.
    /// </summary>
    private static Vector3 TileTop(int row, int column) =>
        new((column - ((Columns - 1) * 0.5f)) * Spacing, 0.71f, (row - ((Rows - 1) * 0.5f)) * Spacing);

    private static void Text3D(string name, string text, float size, Color color, Vector3 position, Vector3 euler)
    {
        var textObject = new GameObject(name);
        textObject.Transform.LocalPosition = position;
        textObject.Transform.LocalEulerAngles = euler;
        var mesh = textObject.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.Size = size;
        mesh.Color = color;
    }

    /// <summary>
    /// A new material per shape matters: PointerHighlighter recolours a block through its material,
    /// and a shared one would light up every block using it.
    /// </summary>
    private static GameObject Shape(string name, Primitive primitive, Color color, Transform? parent)
    {
        var shape = new GameObject(name, parent);
        var renderer = shape.AddComponent<ShapeRenderer>();
        renderer.Shape = primitive;
        renderer.Material = new Material(color);
        return shape;
    }

    private static void BuildCanvas(Light light)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Panel("Title", canvasObject.Transform, Card, 36f);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(960f, 210f), new Vector2(0.5f, 1f));
        Text("Heading", title.Transform, "MineSweeper 3D", 84f, bold: true, TextAlignment.Center, new Vector2(0f, 30f));
        // The helper paints the label in full Ink, so the fainter colour has to be set after it
        // returns.
        Text("Subtitle", title.Transform, "engine demo \u2013 point at the blocks", 38f, bold: false, TextAlignment.Center, new Vector2(0f, -58f)).GetComponent<Label>()!.Color = Ink.WithAlpha(0.7f);

        var panel = Panel("Panel", canvasObject.Transform, Card, 36f);
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(960f, 470f), new Vector2(0.5f, 0f));

        var clicks = Text("Clicks", panel.Transform, "Clicks: 0", 44f, bold: false, TextAlignment.Left, new Vector2(0f, 0f));
        clicks.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(240f, -110f), new Vector2(400f, 120f));
        var clicksLabel = clicks.GetComponent<Label>()!;
        // Captured by the click listener, which keeps it alive after this method returns; each
        // Build starts again from zero.
        var count = 0;
        var button = Panel("PressButton", panel.Transform, Accent, 30f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -110f), new Vector2(440f, 130f));
        Text("Label", button.Transform, "Press me", 50f, bold: true, TextAlignment.Center, Vector2.Zero);
        var blip = button.AddComponent<AudioSource>();
        blip.Clip = Blip.Make();
        blip.Volume = 0.6f;
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Incremented before it is formatted, so the first click shows 1.
            clicksLabel.Text = $"Clicks: {++count}";
            blip.Play();
        });

        var status = Text("LightStatus", panel.Transform, "Light: Day", 40f, bold: false, TextAlignment.Center, Vector2.Zero);
        status.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(880f, 60f));
        var statusLabel = status.GetComponent<Label>()!;
        statusLabel.Color = Ink.WithAlpha(0.8f);

        var groupObject = new GameObject("Lights", panel.Transform);
        groupObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(880f, 130f));
        var group = groupObject.AddComponent<ToggleGroup>();
        (string Name, float Intensity)[] levels = [("Dusk", 0.45f), ("Day", 0.85f), ("Bright", 1.25f)];
        // The variables declared in the loop body are new on each pass, so each listener keeps its
        // own image, name and intensity.
        for (var i = 0; i < levels.Length; i++)
        {
            var (name, intensity) = levels[i];
            var toggleObject = Panel(name, groupObject.Transform, ToggleOff, 65f);
            // The middle of the i-th of three equal slots: 1/6, 1/2 and 5/6 across. The group is
            // 880 wide, so a slot is about 293 and toggles of 270 leave gaps of about 23.
            toggleObject.GetComponent<RectTransform>()!.Place(new Vector2((i + 0.5f) / levels.Length, 0.5f), Vector2.Zero, new Vector2(270f, 120f));
            var image = toggleObject.GetComponent<Image>()!;
            // Replaces the shadow that Panel sets.
            image.Shadow = 0f;
            image.Outline = 4f;
            image.OutlineColor = Ink.WithAlpha(0.35f);
            Text("Label", toggleObject.Transform, name, 44f, bold: true, TextAlignment.Center, Vector2.Zero);
            var toggle = toggleObject.AddComponent<Toggle>();
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on =>
            {
                image.Color = on ? ToggleOn : ToggleOff;
                // A toggle going off only repaints itself. Light and status are written by the one
                // going on, so the order in which the two are notified does not matter.
                if (on)
                {
                    light.Intensity = intensity;
                    statusLabel.Text = $"Light: {name}";
                }
            });
            if (name == "Day")
            {
                // Set after the group and the listener are in place, so a change raised by this
                // assignment reaches both.
                toggle.IsOn = true;
            }
        }
    }

    /// <summary>
    /// Leaves the rectangle at its defaults; each caller places it afterwards.
    /// </summary>
    private static GameObject Panel(string name, Transform parent, Color color, float radius)
    {
        var panel = new GameObject(name, parent);
        panel.AddComponent<RectTransform>();
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = 18f;
        return panel;
    }

    private static GameObject Text(string name, Transform parent, string text, float size, bool bold, TextAlignment alignment, Vector2 offset)
    {
        var labelObject = new GameObject(name, parent);
        // Opposite insets shift the label's rectangle without resizing it: an offset of (0, 30)
        // moves both horizontal edges by the same 30. Callers wanting a fixed size call Place
        // afterwards.
        labelObject.AddComponent<RectTransform>().Stretch(offset.X, offset.Y, -offset.X, -offset.Y);
        var label = labelObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = Ink;
        return labelObject;
    }
}
