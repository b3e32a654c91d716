using System.Numerics;
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Fills a rectangle of the window with a blurred copy of a texture that stands for the whole
/// window (such as what the blur camera saw): first a horizontal pass into a scratch texture of
/// the window's size, over the rectangle widened up and down by the radius, then a vertical pass
/// from the scratch onto the window, tinted and clipped to the rounded rectangle.
/// </summary>
internal sealed class BlurDrawer : IDisposable
{
    private readonly BlurShader shader = new();
    private readonly BatchedDraws draws;
    private RenderTexture2D scratch;

    public BlurDrawer(BatchedDraws draws) => this.draws = draws;

    public bool IsValid => shader.IsValid;

    /// <summary>The horizontal pass; it draws into the scratch texture, so no scissor may be active.</summary>
    public void BlurRows(Texture2D source, Rect screenRect, float radius, int screenWidth, int screenHeight)
    {
        EnsureScratch(screenWidth, screenHeight);
        var margin = MathF.Ceiling(radius) + 1f;
        var yMin = MathF.Max(0f, MathF.Floor(screenRect.Y - margin));
        var yMax = MathF.Min(screenHeight, MathF.Ceiling(screenRect.YMax + margin));
        var xMin = MathF.Max(0f, MathF.Floor(screenRect.X));
        var xMax = MathF.Min(screenWidth, MathF.Ceiling(screenRect.XMax));
        if (xMax <= xMin || yMax <= yMin)
        {
            return;
        }

        var band = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        draws.Flush();
        Raylib.BeginTextureMode(scratch);
        Raylib.BeginShaderMode(shader.Shader);
        shader.Set(new Vector2(screenWidth, screenHeight), Vector2.UnitX, radius, Vector4.Zero, new Vector4(band.X, band.Y, band.Width, band.Height), 0f);
        Fill(source, band, screenHeight);
        draws.Flush();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The vertical pass onto the window; <see cref="BlurRows"/> must have run for the same rectangle.</summary>
    public void BlurColumns(Rect screenRect, float radius, float cornerRadius, Engine.Color tint, int screenWidth, int screenHeight)
    {
        draws.Flush();
        Raylib.BeginShaderMode(shader.Shader);
        var rect = new Vector4(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height);
        shader.Set(new Vector2(screenWidth, screenHeight), Vector2.UnitY, radius, new Vector4(tint.R, tint.G, tint.B, tint.A), rect, cornerRadius);
        Fill(scratch.Texture, screenRect, screenHeight);
        draws.Flush();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(scratch);
        }

        shader.Dispose();
    }

    /// <summary>Any quad textured with <paramref name="source"/> will do: the shader finds its texels from the fragment's position.</summary>
    private static void Fill(Texture2D source, Rect screenRect, int screenHeight)
    {
        var whole = new Rectangle(0f, 0f, source.Width, source.Height);
        Raylib.DrawTexturePro(source, whole, UIRenderer.ToWindow(screenRect, screenHeight), Vector2.Zero, 0f, RColor.White);
    }

    private void EnsureScratch(int width, int height)
    {
        if (scratch.Id != 0 && scratch.Texture.Width == width && scratch.Texture.Height == height)
        {
            return;
        }

        if (scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(scratch);
        }

        scratch = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
    }
}
