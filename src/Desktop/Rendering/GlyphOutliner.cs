/*
 * Turns one glyph id into a coverage picture by letting HarfBuzz walk the outline and call back
 * into static methods here. The constructor registers those callbacks once; Rasterise then stores
 * the scale and baseline, clears the rasterizer, runs the native walk and collects the result.
 * Each callback recovers the instance from the handle passed as draw data, converts its points to
 * pixels and forwards them. Scale, baseline and rasterizer are shared by all calls on an instance,
 * so only one Rasterise may run at a time, and none after Dispose.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Draws a glyph by its id with HarfBuzz's outline callbacks (hb_font_draw_glyph, which
/// HarfBuzzSharp does not wrap) into an <see cref="OutlineRasterizer"/>: font units are scaled
/// to pixels and turned y down with the face's baseline at <c>baseline</c> pixels from the top.
/// The callbacks find the outliner through a handle made once, so a glyph allocates nothing.
/// </summary>
internal sealed unsafe partial class GlyphOutliner : IDisposable
{
    private const string HarfBuzz = "libHarfBuzzSharp";

    private readonly OutlineRasterizer rasterizer = new();
    private readonly nint funcs;
    /// <summary>
    /// Not readonly, because Free clears the struct in place; on a readonly field it would clear a
    /// copy and IsAllocated would stay true. As a normal handle it also keeps this object alive
    /// until Dispose.
    /// </summary>
    private GCHandle self;
    private float scale;
    private float baseline;

    public GlyphOutliner()
    {
        self = GCHandle.Alloc(this);
        funcs = DrawFuncsCreate();
        DrawFuncsSetMoveTo(funcs, &MoveTo, 0, 0);
        DrawFuncsSetLineTo(funcs, &LineTo, 0, 0);
        DrawFuncsSetQuadraticTo(funcs, &QuadraticTo, 0, 0);
        DrawFuncsSetCubicTo(funcs, &CubicTo, 0, 0);
        DrawFuncsSetClosePath(funcs, &ClosePath, 0, 0);
        // Must follow the setters, since HarfBuzz ignores changes to an immutable callback table.
        DrawFuncsMakeImmutable(funcs);
    }

    /// <summary>The coverage of glyph <paramref name="glyph"/> of <paramref name="font"/> (a HarfBuzz font at its face's own units) at <paramref name="pixelsPerUnit"/>.</summary>
    public GlyphPicture Rasterise(HarfBuzzSharp.Font font, uint glyph, float pixelsPerUnit, float baselineFromTop)
    {
        // Both values must be set before the native call, because the callbacks read them while it
        // runs.
        scale = pixelsPerUnit;
        baseline = baselineFromTop;
        rasterizer.Begin();
        FontDrawGlyph(font.Handle, glyph, funcs, GCHandle.ToIntPtr(self));
        // The picture's coverage array is the rasterizer's own reused buffer and may be longer
        // than width times height, so use or copy it before the next call. A glyph without an
        // outline gives a 0 by 0 picture.
        return rasterizer.Finish();
    }

    public void Dispose()
    {
        // A second Dispose finds the handle freed and does nothing, so the callback table is
        // released once.
        if (self.IsAllocated)
        {
            DrawFuncsDestroy(funcs);
            self.Free();
        }
    }

    private static OutlineRasterizer Target(nint drawData, out float scale, out float baseline)
    {
        var outliner = (GlyphOutliner)GCHandle.FromIntPtr(drawData).Target!;
        scale = outliner.scale;
        baseline = outliner.baseline;
        return outliner.rasterizer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(nint funcs, nint data, nint state, float x, float y, nint user)
    {
        var target = Target(data, out var s, out var b);
        // Font units point up and pixels down, hence the subtraction: with scale 0.02 and baseline
        // 15, the point (500, 700) lands at (10, 1), and y = -200 lands at 19, below the baseline.
        target.MoveTo(x * s, b - (y * s));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(nint funcs, nint data, nint state, float x, float y, nint user)
    {
        var target = Target(data, out var s, out var b);
        target.LineTo(x * s, b - (y * s));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(nint funcs, nint data, nint state, float cx, float cy, float x, float y, nint user)
    {
        // Scaling and flipping the control point like the end point keeps the curve's shape, so
        // flattening can happen in pixels.
        var target = Target(data, out var s, out var b);
        target.QuadraticTo(cx * s, b - (cy * s), x * s, b - (y * s));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(nint funcs, nint data, nint state, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user)
    {
        var target = Target(data, out var s, out var b);
        target.CubicTo(c1x * s, b - (c1y * s), c2x * s, b - (c2y * s), x * s, b - (y * s));
    }

    /// <summary>
    /// Adds a line only if the pen is away from the path's start.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(nint funcs, nint data, nint state, nint user) => Target(data, out _, out _).Close();

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_create")]
    private static partial nint DrawFuncsCreate();

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_destroy")]
    private static partial void DrawFuncsDestroy(nint funcs);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_make_immutable")]
    private static partial void DrawFuncsMakeImmutable(nint funcs);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_set_move_to_func")]
    private static partial void DrawFuncsSetMoveTo(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_set_line_to_func")]
    private static partial void DrawFuncsSetLineTo(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_set_quadratic_to_func")]
    private static partial void DrawFuncsSetQuadraticTo(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_set_cubic_to_func")]
    private static partial void DrawFuncsSetCubicTo(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_draw_funcs_set_close_path_func")]
    private static partial void DrawFuncsSetClosePath(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, nint, void> func, nint user, nint destroy);

    [LibraryImport(HarfBuzz, EntryPoint = "hb_font_draw_glyph")]
    private static partial void FontDrawGlyph(nint font, uint glyph, nint funcs, nint data);
}
