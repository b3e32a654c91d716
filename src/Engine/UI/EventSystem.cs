using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out every canvas into a draw list (hierarchy order: later siblings on top) and routes
/// the pointer to the user interface: a press goes to the topmost active graphic that takes
/// touches, and a click fires on release over the same control.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly List<UIDrawItem> drawList = [];
    private readonly List<Canvas> sortedCanvases = [];
    private IPointerClickHandler? pressed;

    internal EventSystem(World world) => this.world = world;

    /// <summary>Graphics in drawing order, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => drawList;

    /// <summary>Rebuilds the draw list from the current hierarchy; the host calls it before drawing.</summary>
    public void Refresh()
    {
        drawList.Clear();
        SortCanvases();
        foreach (var canvas in sortedCanvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = canvas.CanvasRect;
            var scale = canvas.ScaleFactor;
            Walk(canvas.GameObject, rect, ToScreen(rect, scale), scale, isCanvasRoot: true);
        }
    }

    /// <summary>The object of the topmost graphic that takes touches at a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (item.Graphic.RaycastTarget && item.ScreenRect.Contains(screenPoint) && item.Clip.Contains(screenPoint))
            {
                return item.Graphic.GameObject;
            }
        }

        return null;
    }

    /// <summary>True when the pointer is over a graphic that takes touches.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    internal void Route(InputState input)
    {
        Refresh();
        if (input.PointerDown)
        {
            SetPressed(FindHandler(HitTest(input.PointerPosition)));
        }

        if (input.PointerUp && pressed is not null)
        {
            var released = FindHandler(HitTest(input.PointerPosition));
            var target = pressed;
            SetPressed(null);
            if (released == target)
            {
                target.OnPointerClick();
            }
        }
    }

    private void SetPressed(IPointerClickHandler? handler)
    {
        if (pressed is Selectable previous)
        {
            previous.IsPressed = false;
        }

        pressed = handler;
        if (pressed is Selectable current)
        {
            current.IsPressed = true;
        }
    }

    private static IPointerClickHandler? FindHandler(GameObject? hit)
    {
        for (var current = hit?.Transform; current is not null; current = current.Parent)
        {
            var components = current.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerClickHandler handler && !components[i].IsDestroyed)
                {
                    return handler;
                }
            }

            if (current.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private void Walk(GameObject node, Rect parentRect, Rect clip, float scale, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var rectTransform = isCanvasRoot ? null : node.GetComponent<RectTransform>();
        var rect = rectTransform is null ? parentRect : rectTransform.Resolve(parentRect);
        var screenRect = ToScreen(rect, scale);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                drawList.Add(new UIDrawItem(graphic, screenRect, clip, scale));
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, rect, clip, scale, isCanvasRoot: false);
        }
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = sortedCanvases.Count;
            while (at > 0 && sortedCanvases[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            sortedCanvases.Insert(at, canvas);
        }
    }

    private static Rect ToScreen(Rect rect, float scale) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
}
