using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Fixtures;

/// <summary>
/// Steps a game world with a fixed frame time and drives it with the verbs a player would use.
/// Every input goes through the same path as the desktop program: a tile's top face or a
/// control's centre is found on the screen and the pointer acts there, so the real ray cast and
/// event system decide. A verb that feeds input takes one step per frame it lasts.
/// </summary>
public abstract class GameDriver
{
    public const float FrameSeconds = 1f / 60f;

    private readonly InputFrame input = new();

    public abstract World World { get; }

    /// <summary>Destroys every object of every loaded scene, which empties the class-wide slots, so the next test's world finds its own components.</summary>
    protected void DestroyEverything()
    {
        foreach (var scene in World.Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                root.Destroy();
            }
        }
    }

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running");

    public UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("No panel manager is running");

    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / FrameSeconds);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds, input);
            input.Clear();
        }
    }

    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Step();
        }

        return condition() ? maxFrames : throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>The tile at (row, column) of the board in play.</summary>
    public Tile TileAt(int row, int column) =>
        (MapManager.Instance ?? throw new InvalidOperationException("No board is loaded")).GetTile(row, column)
        ?? throw new ArgumentOutOfRangeException(nameof(row), $"The board has no tile ({row}, {column})");

    /// <summary>Where the player would touch the tile at (row, column): the middle of its top face on the screen, once the view has panned to it.</summary>
    public Vector2 TilePoint(int row, int column)
    {
        TileAt(row, column);
        return TileScreenPoint.Reach(row, column) ?? throw new InvalidOperationException($"No camera shows the tile ({row}, {column})");
    }

    public void TapTile(int row, int column)
    {
        var point = TilePoint(row, column);
        Press(point);
        Release(point);
    }

    /// <summary>Presses a tile, keeps the pointer still for <paramref name="seconds"/>, then lifts it there.</summary>
    public void HoldTile(int row, int column, float seconds)
    {
        var point = TilePoint(row, column);
        Press(point);
        Hold(point, FramesFor(seconds));
        Release(point);
    }

    public void RightClickTile(int row, int column) => RightClick(TilePoint(row, column));

    /// <summary>The UI object at a path below the interface root, e.g. "Play/Setup".</summary>
    public GameObject UIObject(string path) =>
        UI.GameObject.Find(path) ?? throw new InvalidOperationException($"No UI object at '{path}'");

    public bool IsActive(string path) => UI.GameObject.Find(path) is { ActiveInHierarchy: true };

    public string TextOf(string path) => UIObject(path).GetComponentInChildren<Label>()?.Text ?? throw new InvalidOperationException($"No text at '{path}'");

    /// <summary>Presses and releases the pointer on the centre of a control, over two frames.</summary>
    public void Click(string path)
    {
        var point = CentreOfShown(path);
        Press(point);
        Release(point);
    }

    /// <summary>Presses and releases the pointer on the centre of a control within one frame, as a quick click can.</summary>
    public void ClickWithinOneFrame(string path)
    {
        var point = CentreOfShown(path);
        PutPress(point);
        PutRelease(point);
        Step();
    }

    /// <summary>Moves the pointer without a button, as a mouse hovering.</summary>
    public void MovePointer(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        Step();
    }

    public void Press(Vector2 screenPoint)
    {
        PutPress(screenPoint);
        Step();
    }

    /// <summary>Keeps the pointer down at <paramref name="screenPoint"/> for a number of frames.</summary>
    public void Hold(Vector2 screenPoint, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            input.PointerPosition = screenPoint;
            input.PointerHeld = true;
            Step();
        }
    }

    public void Release(Vector2 screenPoint)
    {
        PutRelease(screenPoint);
        Step();
    }

    public void RightClick(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.SecondaryClick = true;
        Step();
    }

    /// <summary>
    /// Presses the right (or the middle) button at <paramref name="from"/>, moves it evenly to
    /// <paramref name="to"/> over <paramref name="frames"/> frames held, and releases it there in
    /// one more, as the desktop program reports it: a right button's release is its click.
    /// </summary>
    public void SecondaryDrag(Vector2 from, Vector2 to, int frames, bool middle = false)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            input.PointerPosition = Vector2.Lerp(from, to, frames > 1 ? frame / (float)(frames - 1) : 1f);
            input.SecondaryHeld = !middle;
            input.MiddleHeld = middle;
            Step();
        }

        input.PointerPosition = to;
        input.SecondaryHeld = false;
        input.MiddleHeld = false;
        input.SecondaryClick = !middle;
        Step();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="screenPoint"/>.</summary>
    public void Wheel(float notches, Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.Scroll = notches;
        Step();
    }

    public void PressKey(Key key)
    {
        input.KeysPressed.Add(key);
        Step();
    }

    public void Type(string text)
    {
        input.Text.Append(text);
        Step();
    }

    private Vector2 CentreOfShown(string path)
    {
        var target = UIObject(path);
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not shown, so it cannot be clicked");
        }

        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>Puts a press into the next step's input without stepping, for a caller that steps and measures each frame itself.</summary>
    public void PutPress(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.PointerDown = true;
        input.PointerHeld = true;
    }

    /// <summary>Puts a release into the next step's input without stepping.</summary>
    public void PutRelease(Vector2 screenPoint)
    {
        input.PointerPosition = screenPoint;
        input.PointerUp = true;
        input.PointerHeld = false;
    }
}
