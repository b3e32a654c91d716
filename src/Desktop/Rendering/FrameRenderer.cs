using Desktop.Fonts;
using Engine;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The window's picture of the world: the 3D pass, then the UI pass over it. A frame is
/// prepared first (to learn whether it differs from the one on screen), then drawn, and only
/// shown after whatever must read the back buffer (a screenshot) has done so.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly RenderTargets targets;
    private readonly SceneRenderer scene;
    private readonly UIRenderer ui;

    /// <summary>With <paramref name="drawPerShape"/> the 3D pass draws every shape in a call of its own (the reference for batching).</summary>
    public FrameRenderer(SystemFonts systemFonts, PlatformLog log, bool drawPerShape)
    {
        fonts = new FontLibrary(systemFonts, log);
        targets = new RenderTargets();
        scene = new SceneRenderer(fonts, targets, drawPerShape);
        ui = new UIRenderer(fonts, targets);
        TextMeasure = new FontTextMeasure(new TextDrawer(fonts));
        if (!scene.ShaderIsValid)
        {
            log.Warning("The lighting shader did not compile; the 3D scene is not drawn.");
        }

        if (!ui.BlurIsValid)
        {
            log.Warning("The blur shader did not compile; blurred backdrops are drawn in their plain colour.");
        }
    }

    /// <summary>Text widths as this renderer draws them, for the user interface's fitting (main thread only, as drawing).</summary>
    public ITextMeasure TextMeasure { get; }

    /// <summary>Mesh draws the 3D pass made in the last drawn frame.</summary>
    public int DrawCalls => scene.DrawCalls;

    /// <summary>What the snapshots ask of the UI's fonts.</summary>
    public IMissingGlyphCounter Glyphs => fonts;

    /// <summary>Collects the frame (UI first: it says which off-screen pictures the 3D pass must make) and returns its signature.</summary>
    public ulong Prepare(World world)
    {
        var signature = new FrameSignature();
        signature.Add(world.Screen.Width);
        signature.Add(world.Screen.Height);
        ui.Prepare(world, ref signature);
        scene.Prepare(world, ui.StaleTargets, ui.HidesScene, ref signature);
        return signature.Value;
    }

    /// <summary>Draws the prepared frame into the back buffer.</summary>
    public void Draw(World world)
    {
        Raylib.BeginDrawing();
        scene.Draw(world);
        ui.Draw(world);
    }

    /// <summary>Shows the drawn frame (this is also where Raylib reads the next input).</summary>
    public void Show()
    {
        Raylib.EndDrawing();
        targets.EndFrame();
    }

    /// <summary>Writes the last prepared 3D pass as JSON.</summary>
    public void WriteSceneDump(string path, Screen screen) => SceneDump.Write(path, scene, screen.Width, screen.Height);

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        targets.Dispose();
        fonts.Dispose();
    }
}
