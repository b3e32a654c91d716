using Engine;
using Engine.UI;
using Raylib_cs;
using EngineImage = Engine.UI.Image;
using RenderTexture = Engine.RenderTexture;

namespace Desktop.Rendering;

/// <summary>
/// Draws the UI pass from the event system's draw list, in order: images as rounded cards with
/// a soft shadow and an outline, labels with the system font, each clipped to its item's clip
/// rectangle. Controls show their state: a non-interactable one is dimmed, a pressed one darker.
/// An image whose material has the "Blur" shader shows the blur camera's picture behind it,
/// blurred by the material's strength in pixels and tinted by its colour (alpha = how much).
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    public const string BlurShaderName = "Blur";
    public const string BlurSourceProperty = "_CameraOpaqueTexture";

    private const int ShadowLayers = 5;

    private readonly RenderTargets targets;
    private readonly TextDrawer text;
    private readonly BatchedDraws draws;
    private readonly BlurDrawer blur;
    private readonly List<RenderTexture> sampledTargets = [];
    private readonly List<RenderTexture> sampledBefore = [];
    private readonly List<RenderTexture> staleTargets = [];
    private Rect currentClip;
    private bool clipping;
    private int screenWidth;
    private int screenHeight;

    public UIRenderer(FontLibrary fonts, RenderTargets targets, BatchedDraws draws)
    {
        this.draws = draws;
        blur = new BlurDrawer(draws);
        text = new TextDrawer(fonts);
        this.targets = targets;
    }

    public bool BlurIsValid => blur.IsValid;

    /// <summary>
    /// The render textures that this frame's blur images sample and that hold no picture yet: the
    /// blur behind a window is taken once, when the window appears, and kept while it stays, so
    /// that an open window over the always-moving scenery is a still screen.
    /// </summary>
    public IReadOnlyList<RenderTexture> StaleTargets => staleTargets;

    /// <summary>Whether an opaque, square-cornered fill over the whole window hides the 3D pass.</summary>
    public bool HidesScene { get; private set; }

    /// <summary>Reads the draw list that the world laid out and adds what it would show to <paramref name="signature"/>.</summary>
    public void Prepare(World world, ref FrameSignature signature)
    {
        sampledBefore.Clear();
        sampledBefore.AddRange(sampledTargets);
        sampledTargets.Clear();
        HidesScene = false;
        var full = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        var drawList = world.EventSystem.DrawList;
        signature.Add(drawList.Count);
        for (var i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            signature.Add(item.ScreenRect);
            signature.Add(item.Clip);
            signature.Add(item.Scale);
            signature.Add(item.TextScale);
            switch (item.Graphic)
            {
                case EngineImage image:
                    AddImage(image, ref signature);
                    HidesScene |= Covers(item, image, full);
                    break;
                case Label label:
                    signature.Add(label.TextSpan);
                    signature.Add(label.FontSize);
                    signature.Add((int)label.Alignment);
                    signature.Add(label.Bold);
                    signature.Add((int)label.Overflow);
                    signature.Add(StateTint(label, label.Color));
                    break;
                default:
                    break;
            }
        }

        staleTargets.Clear();
        foreach (var texture in sampledTargets)
        {
            if (!sampledBefore.Contains(texture) || !targets.Holds(texture))
            {
                staleTargets.Add(texture);
            }
        }
    }

    /// <summary>Draws the draw list that <see cref="Prepare"/> built.</summary>
    public void Draw(World world)
    {
        var drawList = world.EventSystem.DrawList;
        var height = world.Screen.Height;
        screenWidth = world.Screen.Width;
        screenHeight = height;
        var full = new Rect(0f, 0f, world.Screen.Width, height);
        for (var i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            var clip = item.Clip.Intersect(full);
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                continue;
            }

            SetClip(clip, full);
            var rect = ToWindow(item.ScreenRect, height);
            switch (item.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, item.ScreenRect, rect, item.Scale);
                    break;
                case Label label:
                    var plain = label.FontSize * item.Scale;
                    var style = new TextStyle(plain * item.TextScale, label.Bold, label.Alignment, label.Overflow, plain);
                    text.Draw(label.TextSpan, style, rect, Colors.ToRaylib(StateTint(label, label.Color)));
                    break;
                default:
                    break;
            }
        }

        if (clipping)
        {
            draws.Flush();
            Raylib.EndScissorMode();
            clipping = false;
        }
    }

    /// <summary>A screen rectangle (bottom-left origin, y up) as a window rectangle (top-left origin, y down).</summary>
    public static Rectangle ToWindow(Rect rect, float windowHeight) => new(rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);

    public void Dispose() => blur.Dispose();

    private void DrawImage(EngineImage image, Rect screenRect, Rectangle rect, float scale)
    {
        var color = StateTint(image, image.Color);
        var blurSource = BlurSource(image);
        if (blurSource is null && color.A <= 0f && image.Outline <= 0f)
        {
            return;
        }

        // A blurred fill hides what is behind it, whatever the tint's alpha.
        var coverage = blurSource is null ? color.A : 1f;
        var radius = image.CornerRadius * scale;
        var outline = image.Outline * scale;
        var fill = outline > 0f ? Inset(rect, outline) : rect;
        var fillRadius = Math.Max(0f, radius - outline);
        if (image.Shadow > 0f && coverage > 0f)
        {
            // Only a plain opaque fill is sure to replace every pixel it covers.
            DrawShadow(rect, radius, image.Shadow * scale, coverage, blurSource is null && color.A >= 1f, fill, fillRadius);
        }

        if (outline > 0f)
        {
            var outlineColor = Colors.ToRaylib(StateTint(image, image.OutlineColor));
            if (coverage >= 1f)
            {
                // An opaque card covers the middle, so the outline is a slightly larger card behind it.
                Rounded(rect, radius, outlineColor);
            }
            else
            {
                Raylib.DrawRectangleRoundedLinesEx(fill, Roundness(fill, fillRadius), 0, outline, outlineColor);
            }

            screenRect = Inset(screenRect, outline);
        }

        if (blurSource is { } source)
        {
            DrawBlurred(source, image.Material!.Strength, screenRect, fillRadius, color);
            return;
        }

        Rounded(fill, fillRadius, Colors.ToRaylib(color));
    }

    private void AddImage(EngineImage image, ref FrameSignature signature)
    {
        signature.Add(StateTint(image, image.Color));
        signature.Add(image.CornerRadius);
        signature.Add(image.Shadow);
        signature.Add(image.Outline);
        signature.Add(StateTint(image, image.OutlineColor));
        var material = image.Material;
        if (material is not null && material.Shader == BlurShaderName && blur.IsValid && material.GetTexture(BlurSourceProperty) is { IsReleased: false } texture)
        {
            // What the blur shows comes from the 3D pass, which adds itself to the signature.
            signature.Add(material.Strength);
            if (!sampledTargets.Contains(texture))
            {
                sampledTargets.Add(texture);
            }
        }
    }

    /// <summary>An image that leaves nothing of the window showing behind it.</summary>
    private bool Covers(UIDrawItem item, EngineImage image, Rect full)
    {
        var covered = item.Clip.Intersect(full);
        var opaque = BlurSource(image) is not null || StateTint(image, image.Color).A >= 1f;
        return opaque && image.CornerRadius * item.Scale <= 0.5f && covered == full
            && item.ScreenRect.X <= 0f && item.ScreenRect.Y <= 0f && item.ScreenRect.XMax >= full.Width && item.ScreenRect.YMax >= full.Height;
    }

    /// <summary>The texture a blur image samples, if its material asks for the blur and a camera has drawn that texture.</summary>
    private Texture2D? BlurSource(EngineImage image)
    {
        var material = image.Material;
        if (material is null || material.Shader != BlurShaderName || !blur.IsValid || material.GetTexture(BlurSourceProperty) is not { } texture)
        {
            return null;
        }

        return targets.TryGetColor(texture, out var color) ? color : null;
    }

    /// <summary>The horizontal pass draws into a texture, so the window's scissor is lifted around it.</summary>
    private void DrawBlurred(Texture2D source, float radius, Rect screenRect, float cornerRadius, Engine.Color tint)
    {
        var clipped = clipping;
        if (clipped)
        {
            draws.Flush();
            Raylib.EndScissorMode();
        }

        blur.BlurRows(source, screenRect, radius, screenWidth, screenHeight);
        if (clipped)
        {
            BeginScissor(currentClip);
        }

        blur.BlurColumns(screenRect, radius, cornerRadius, tint, screenWidth, screenHeight);
    }

    /// <summary>
    /// Layers of growing, faint cards under the image, a little lower, as a soft drop shadow.
    /// Over the middle of the smallest layer, where all of them overlap, one layer of their
    /// combined shade stands in for them, and under an opaque <paramref name="fill"/> nothing:
    /// the layers themselves are drawn only where they can still show.
    /// </summary>
    private void DrawShadow(Rectangle rect, float radius, float size, float alpha, bool hiddenByFill, Rectangle fill, float fillRadius)
    {
        var shade = Colors.ToRaylib(new Engine.Color(0f, 0f, 0f, alpha * 0.32f / ShadowLayers));
        var drop = size * 0.35f;
        var bounds = clipping ? ScissorBox(currentClip) : new PixelBox(0, 0, screenWidth, screenHeight);
        var (card, cardRadius) = hiddenByFill ? (fill, fillRadius) : (Grown(rect, size / ShadowLayers, drop), radius + (size / ShadowLayers));
        Span<PixelBox> boxes = stackalloc PixelBox[ShadowBands.Most];
        var count = ShadowBands.Around(bounds, card, cardRadius, boxes);
        for (var i = 0; i < count; i++)
        {
            var band = boxes[i];
            draws.Flush();
            Raylib.BeginScissorMode(band.X0, band.Y0, band.Width, band.Height);
            for (var layer = ShadowLayers; layer >= 1; layer--)
            {
                var grow = size * layer / ShadowLayers;
                Rounded(Grown(rect, grow, drop), radius + grow, shade);
            }
        }

        if (clipping)
        {
            BeginScissor(currentClip);
        }
        else
        {
            draws.Flush();
            Raylib.EndScissorMode();
        }

        if (hiddenByFill)
        {
            return;
        }

        var combined = Colors.ToRaylib(new Engine.Color(0f, 0f, 0f, 1f - MathF.Pow(1f - (shade.A / 255f), ShadowLayers)));
        count = ShadowBands.Middle(bounds, card, cardRadius, boxes);
        for (var i = 0; i < count; i++)
        {
            Raylib.DrawRectangle(boxes[i].X0, boxes[i].Y0, boxes[i].Width, boxes[i].Height, combined);
        }
    }

    private static Rectangle Grown(Rectangle rect, float grow, float drop) =>
        new(rect.X - grow, rect.Y - grow + drop, rect.Width + (2f * grow), rect.Height + (2f * grow));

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

    private static Rect Inset(Rect rect, float by) =>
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

    private void SetClip(Rect clip, Rect full)
    {
        var needed = clip != full;
        if (needed == clipping && (!needed || clip == currentClip))
        {
            return;
        }

        if (clipping)
        {
            draws.Flush();
            Raylib.EndScissorMode();
        }

        clipping = needed;
        currentClip = clip;
        if (needed)
        {
            BeginScissor(clip);
        }
    }

    private void BeginScissor(Rect clip)
    {
        var box = ScissorBox(clip);
        draws.Flush();
        Raylib.BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);
    }

    /// <summary>The whole window pixels the scissor keeps for <paramref name="clip"/>: every pixel the clip touches.</summary>
    private PixelBox ScissorBox(Rect clip)
    {
        var rect = ToWindow(clip, screenHeight);
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        return new PixelBox(x, y, x + (int)MathF.Ceiling(rect.Width), y + (int)MathF.Ceiling(rect.Height));
    }
}
