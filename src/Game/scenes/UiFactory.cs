using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Scenes;

/// <summary>Small builders for the interface: placed nodes, cards, labels, buttons and toggles.</summary>
public static class UiFactory
{
    /// <summary>Over a blurred scene a lighter darkening is enough to set the window apart.</summary>
    private static readonly Color BlurTint = Palette.Backdrop.WithAlpha(0.45f);

    /// <summary>An empty node that stretches over its parent.</summary>
    public static GameObject Node(Transform parent, string name)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>A node of a fixed size whose centre sits at <paramref name="position"/> from the anchor point.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Place(anchor, position, size);
        return node;
    }

    /// <summary>A node across its parent's width (less <paramref name="left"/> and <paramref name="right"/>), <paramref name="height"/> high, <paramref name="top"/> below the parent's top, so it follows the parent's width in either layout.</summary>
    public static GameObject Band(Transform parent, string name, float top, float height, float left = 0f, float right = 0f)
    {
        var band = new GameObject(name, parent);
        var rect = band.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, -top - height);
        rect.OffsetMax = new Vector2(-right, -top);
        return band;
    }

    /// <summary>Gives <paramref name="node"/> a placement of its own on wide screens: its centre at <paramref name="position"/> from the anchor point.</summary>
    public static GameObject Wide(GameObject node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AddComponent<WidePlacement>().Set(rect => rect.Place(anchor, position, size));
        return node;
    }

    /// <summary>Gives the object of <paramref name="component"/> a placement of its own on wide screens.</summary>
    public static T Wide<T>(T component, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Wide(component.GameObject, anchor, position, size);
        return component;
    }

    public static Image Fill(GameObject node, Color color, float cornerRadius = 0f, float shadow = 0f, bool takesTouches = true)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Shadow = shadow;
        image.RaycastTarget = takesTouches;
        return image;
    }

    /// <summary>
    /// A full-screen backdrop that swallows touches, so nothing behind a window reacts: the scene
    /// behind it blurred and darkened (plain dark where the blur cannot be drawn).
    /// </summary>
    public static Image Backdrop(GameObject panel, BlurMaterials blur)
    {
        ArgumentNullException.ThrowIfNull(blur);
        var image = Fill(panel, BlurTint);
        image.Material = blur.Medium;
        return image;
    }

    /// <summary>
    /// The most pixels per canvas unit a card is drawn at: what a 1280 × 720 window gives the
    /// wide canvas, so every window up to that size shows the cards as designed, and a larger one
    /// keeps them at the size of a desktop dialog (the wide result card 960 pixels across, body
    /// text 32 pixels high) with the scene around them.
    /// </summary>
    public const float CardScale = 2f / 3f;

    /// <summary>Keeps what <paramref name="node"/> holds at no more than <see cref="CardScale"/>, while the node itself (a backdrop) still covers its place.</summary>
    public static GameObject CapToCardScale(GameObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AddComponent<ScaleCap>().MaxScale = CardScale;
        return node;
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = Node(parent, name, Anchors.Center, position, size);
        var image = Fill(card, Palette.Card, cornerRadius: 48f, shadow: 36f);
        image.Outline = 6f;
        image.OutlineColor = Palette.CardEdge;
        return card;
    }

    /// <summary>A round, untouchable dot: badges, medals, mines and sparkles.</summary>
    public static GameObject Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var circle = Node(parent, name, anchor, position, new Vector2(diameter, diameter));
        Fill(circle, color, cornerRadius: diameter * 0.5f, takesTouches: false);
        return circle;
    }

    public static Label Text(GameObject node, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false) =>
        Text(Node(parent, name, anchor, position, size), text, fontSize, color, alignment, bold);

    /// <summary>A rounded button; its caption is a child "Text" unless <paramref name="caption"/> is null.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? caption, Color color, Color? textColor = null, float fontSize = 52f)
    {
        var node = Node(parent, name, anchor, position, size);
        Fill(node, color, cornerRadius: Math.Min(size.Y * 0.5f, 40f), shadow: 10f);
        var button = node.AddComponent<Button>();
        if (caption is not null)
        {
            var label = Node(node.Transform, "Text");
            Text(label, caption, fontSize, textColor ?? Color.White, bold: true);
        }

        return button;
    }

    /// <summary>A toggle drawn as a pill that lights up while on, with its caption inside.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, ToggleGroup? group, float fontSize = 44f)
    {
        var node = Node(parent, name, anchor, position, size);
        Fill(node, Palette.ToggleOff, cornerRadius: size.Y * 0.5f);
        var lit = Node(node.Transform, "Checkmark");
        var litImage = Fill(lit, Palette.ToggleOn, cornerRadius: size.Y * 0.5f, takesTouches: false);
        var label = Node(node.Transform, "Label");
        Text(label, caption, fontSize, Palette.Ink, bold: true);
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = litImage;
        toggle.Group = group;
        return toggle;
    }
}
