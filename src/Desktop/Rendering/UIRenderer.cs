using Engine;
using Engine.UI;
using Raylib_cs;
using EngineImage = Engine.UI.Image;

namespace Desktop.Rendering;

/// <summary>
/// Draws the UI pass from the event system's draw list, in order: images as rounded cards with
/// a soft shadow and an outline, labels with the system font, each clipped to its item's clip
/// rectangle. Controls show their state: a non-interactable one is dimmed, a pressed one darker.
/// </summary>
internal sealed class UIRenderer
{
    private const int ShadowLayers = 5;

    private readonly FontLibrary fonts;
    private readonly TextDrawer text = new();
    private Rect currentClip;
    private bool clipping;

    public UIRenderer(FontLibrary fonts) => this.fonts = fonts;

    public void Draw(World world)
    {
        world.EventSystem.Refresh();
        var drawList = world.EventSystem.DrawList;
        var height = world.Screen.Height;
        var full = new Rect(0f, 0f, world.Screen.Width, height);
        for (var i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            var clip = item.Clip.Intersect(full);
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                continue;
            }

            SetClip(clip, full, height);
            var rect = ToWindow(item.ScreenRect, height);
            switch (item.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, rect, item.Scale);
                    break;
                case Label label:
                    var size = label.FontSize * item.Scale;
                    var color = Colors.ToRaylib(StateTint(label, label.Color));
                    text.Draw(label.Text, fonts.Get(size, label.Bold), size, rect, label.Alignment, color);
                    break;
                default:
                    break;
            }
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
    }

    /// <summary>A screen rectangle (bottom-left origin, y up) as a window rectangle (top-left origin, y down).</summary>
    public static Rectangle ToWindow(Rect rect, float windowHeight) => new(rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);

    private static void DrawImage(EngineImage image, Rectangle rect, float scale)
    {
        var color = StateTint(image, image.Color);
        if (color.A <= 0f && image.Outline <= 0f)
        {
            return;
        }

        var radius = image.CornerRadius * scale;
        if (image.Shadow > 0f && color.A > 0f)
        {
            DrawShadow(rect, radius, image.Shadow * scale, color.A);
        }

        var outline = image.Outline * scale;
        if (outline > 0f)
        {
            var outlineColor = Colors.ToRaylib(StateTint(image, image.OutlineColor));
            var inner = Inset(rect, outline);
            var innerRadius = Math.Max(0f, radius - outline);
            if (color.A >= 1f)
            {
                // An opaque card covers the middle, so the outline is a slightly larger card behind it.
                Rounded(rect, radius, outlineColor);
            }
            else
            {
                Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), 0, outline, outlineColor);
            }

            rect = inner;
            radius = innerRadius;
        }

        Rounded(rect, radius, Colors.ToRaylib(color));
    }

    /// <summary>Layers of growing, faint cards under the image, a little lower, as a soft drop shadow.</summary>
    private static void DrawShadow(Rectangle rect, float radius, float size, float alpha)
    {
        var drop = size * 0.35f;
        for (var layer = ShadowLayers; layer >= 1; layer--)
        {
            var grow = size * layer / ShadowLayers;
            var shadowRect = new Rectangle(rect.X - grow, rect.Y - grow + drop, rect.Width + (2f * grow), rect.Height + (2f * grow));
            var shade = new Engine.Color(0f, 0f, 0f, alpha * 0.32f / ShadowLayers);
            Rounded(shadowRect, radius + grow, Colors.ToRaylib(shade));
        }
    }

    private static void Rounded(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0f)
        {
            return;
        }

        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), 0, color);
    }

    /// <summary>Raylib gives corner radii as a fraction of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        return shortest <= 0f ? 0f : Math.Min(1f, 2f * radius / shortest);
    }

    private static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, Math.Max(0f, rect.Width - (2f * by)), Math.Max(0f, rect.Height - (2f * by)));

    /// <summary>Dims what belongs to a non-interactable control and darkens a pressed one.</summary>
    private static Engine.Color StateTint(Graphic graphic, Engine.Color color)
    {
        var selectable = graphic.GameObject.GetComponentInParent<Selectable>();
        if (selectable is null)
        {
            return color;
        }

        if (!selectable.Interactable)
        {
            var grey = (color.R + color.G + color.B) / 3f;
            return Engine.Color.Lerp(color, new Engine.Color(grey, grey, grey, color.A), 0.6f).WithAlpha(color.A * 0.5f);
        }

        return selectable.IsPressed ? color.Shade(0.78f) : color;
    }

    private void SetClip(Rect clip, Rect full, int windowHeight)
    {
        var needed = clip != full;
        if (needed == clipping && (!needed || clip == currentClip))
        {
            return;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        clipping = needed;
        currentClip = clip;
        if (needed)
        {
            var rect = ToWindow(clip, windowHeight);
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        }
    }
}
