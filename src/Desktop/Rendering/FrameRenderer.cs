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
    private readonly BatchedDraws draws;
    private readonly FontLibrary fonts;
    private readonly RenderTargets targets;
    private readonly SceneRenderer scene;
    private readonly UIRenderer ui;

    /// <summary>With <paramref name="drawPerShape"/> the 3D pass draws every shape in a call of its own (the reference for batching).</summary>
    public FrameRenderer(SystemFonts systemFonts, PlatformLog log, bool drawPerShape)
    {
        draws = new BatchedDraws();
        draws.Activate();
        fonts = new FontLibrary(systemFonts, log, draws);
        targets = new RenderTargets();
        scene = new SceneRenderer(fonts, targets, drawPerShape);
        ui = new UIRenderer(fonts, targets, draws);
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

    /// <summary>Draws the driver received in the last drawn frame: the 3D pass's meshes and the 2D batch's runs.</summary>
    public int DrawCalls => scene.DrawCalls + draws.Count;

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
        draws.Reset();
        Raylib.BeginDrawing();
        scene.Draw(world);
        ui.Draw(world);

        // What the UI left in the batch goes out now, counted, before a screenshot reads the buffer.
        draws.Flush();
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
        draws.Dispose();
    }
}
