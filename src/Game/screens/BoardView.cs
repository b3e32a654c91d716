using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// The main camera's view of the board in play, in the screen area the HUD leaves free: turns
/// the board so that its long side runs along that area's long side, frames it whole, and where
/// the whole board would show its tiles too small, shows a part of it at the smallest size
/// allowed, to be panned and zoomed (up to a comfortable tile size). Every framing (a new board,
/// a new window size) starts afresh from the board's middle, so a resize shows what a start at
/// that size shows. Without a board it frames the usual boards' box, as the title shows.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>No tile shows smaller than this, in pixels.</summary>
    public const float MinTilePixels = 16f;

    /// <summary>No digit shows shorter than this, in pixels.</summary>
    public const float MinDigitPixels = 12f;

    /// <summary>Zooming in stops at tiles of this size, in pixels, unless the whole board already shows them larger.</summary>
    public const float ComfortableTilePixels = 72f;

    /// <summary>One wheel notch or one Plus or Minus press zooms by this factor.</summary>
    public const float ZoomStep = 1.25f;

    // The far rows show a little smaller than the middle; the limit holds with a little to spare.
    private const float Slack = 1.03f;

    private Camera? camera;
    private MapManager? board;
    private Rect free;
    private BoardLens lens;
    private Vector3 fit;
    private Vector3 eye;
    private float planeY;

    /// <summary>The screen area the board is shown in, in pixels from the bottom-left; empty until the panel manager lays out.</summary>
    public Rect FreeArea => free;

    /// <summary>The middle of the area the board is framed in.</summary>
    public Vector2 Centre
    {
        get
        {
            var target = BoardFraming.Target(free);
            return new Vector2(target.X + (target.Width * 0.5f), target.Y + (target.Height * 0.5f));
        }
    }

    /// <summary>How many times larger the tiles show than with the whole board framed.</summary>
    public float ZoomLevel => (fit.Y - planeY) / MathF.Max(1e-4f, eye.Y - planeY);

    /// <summary>The smallest zoom allowed: 1, unless the whole board would show its tiles too small.</summary>
    public float MinZoom { get; private set; } = 1f;

    public float MaxZoom { get; private set; } = 1f;

    /// <summary>Frames the board in <paramref name="freeArea"/> afresh; the panel manager calls it at every layout.</summary>
    public void Frame(Rect freeArea)
    {
        free = freeArea;
        Reframe();
    }

    /// <summary>Frames a board that has just started afresh, or the usual boards' box for null.</summary>
    public void Show(MapManager? map)
    {
        board = map;
        Reframe();
    }

    /// <summary>Whether a screen point lies in the area the board is shown in (anywhere, before the first layout).</summary>
    public bool Shows(Vector2 screenPoint) => free.Width <= 0f || free.Contains(screenPoint);

    /// <summary>Moves the view so that the board point under <paramref name="from"/> comes under <paramref name="to"/>, as far as the board reaches.</summary>
    public void Pan(Vector2 from, Vector2 to)
    {
        if (IsFramed)
        {
            eye = BoardFraming.Pan(lens, eye, from, to, planeY);
            Place();
        }
    }

    /// <summary>Zooms in (positive) or out by whole or partial steps about a screen point, within the allowed zoom.</summary>
    public void Zoom(float steps, Vector2 at)
    {
        if (!IsFramed)
        {
            return;
        }

        var zoom = ZoomLevel;
        var factor = Math.Clamp(zoom * MathF.Pow(ZoomStep, steps), MinZoom, MaxZoom) / zoom;
        if (MathF.Abs(factor - 1f) > 1e-4f)
        {
            eye = BoardFraming.ZoomAbout(lens, eye, at, factor, planeY);
            Place();
        }
    }

    /// <summary>Moves the view as little as it takes to show the whole top of <paramref name="tile"/>.</summary>
    public void Reveal(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!IsFramed || board is null)
        {
            return;
        }

        var cell = board.CellSize;
        var position = tile.Transform.Position;
        var centre = new Vector3(position.X, planeY * 0.5f, position.Z);
        eye = BoardFraming.Keep(lens, eye, centre, new Vector3(cell, planeY, cell), BoardFraming.Target(free), cover: false);
        Place();
    }

    protected override void OnUpdate()
    {
        if (board is { IsDestroyed: true })
        {
            Show(null);
        }
    }

    private bool IsFramed => camera is not null && free.Width > 0f && free.Height > 0f;

    private void Reframe()
    {
        // A layout in the frame the board was unloaded frames what follows it, not the board.
        if (board is { IsDestroyed: true })
        {
            board = null;
        }

        camera ??= GetComponent<Camera>();
        if (camera is null || free.Width <= 0f || free.Height <= 0f)
        {
            return;
        }

        var screen = World.Screen;
        var bounds = BoardScenes.TileBounds;
        if (board is not null)
        {
            board.Turn(BoardLayout.ShouldTurn(board.columns, board.rows, free));
            bounds = board.TileBox;
        }

        camera.FieldOfView = BoardFraming.FieldOfView(free, screen.Height);
        lens = new BoardLens(camera.Transform.LocalRotation, camera.FieldOfView, screen.Width, screen.Height);
        var target = BoardFraming.Target(free);
        planeY = bounds.Y;
        fit = BoardFraming.Fit(lens, CameraRig.CameraPosition, target, bounds);
        eye = fit;
        MinZoom = 1f;
        MaxZoom = 1f;
        if (board is not null)
        {
            var cell = board.CellSize;
            var smallest = BoardFraming.CellPixels(lens, fit, new Vector2(Centre.X, free.YMax), cell, planeY);
            var middle = BoardFraming.CellPixels(lens, fit, Centre, cell, planeY);
            var floor = MathF.Max(MinTilePixels, MinDigitPixels / NumberFigureBuilder.FigureHeight) * Slack;
            MinZoom = MathF.Max(1f, floor / smallest);
            MaxZoom = MathF.Max(MinZoom, ComfortableTilePixels / middle);
            eye = BoardFraming.ZoomAbout(lens, fit, Centre, MinZoom, planeY);
        }

        Place();
    }

    /// <summary>Holds the board over the area it cannot fill (centred where it can) and puts the camera there.</summary>
    private void Place()
    {
        var bounds = board?.TileBox ?? BoardScenes.TileBounds;
        eye = BoardFraming.Keep(lens, eye, new Vector3(0f, bounds.Y * 0.5f, 0f), bounds, BoardFraming.Target(free), cover: true);
        camera!.Transform.LocalPosition = eye;
    }
}
