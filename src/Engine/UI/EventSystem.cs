using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out every canvas into a draw list (hierarchy order: later siblings on top) and routes
/// input to the user interface: a press goes to the topmost active graphic that takes touches,
/// and a click fires on release over the same control; a press on a text field focuses it and
/// the frame's typed text goes to the focused field; a drag or the wheel over a scroll view
/// scrolls it. Layout groups, scroll views and text fit groups arrange their children as the
/// layout walks down, and a <see cref="RectMask"/> narrows the clip of everything below it.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly List<UIDrawItem> drawList = [];
    private readonly List<Canvas> sortedCanvases = [];
    private IPointerClickHandler? pressed;
    private InputField? focused;
    private ScrollRect? dragged;
    private float dragStartY;
    private float dragStartOffset;
    private bool dragMoved;

    internal EventSystem(World world) => this.world = world;

    /// <summary>Graphics in drawing order, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => drawList;

    /// <summary>
    /// Rebuilds the draw list from the current hierarchy. The world does it at the end of every
    /// step, so between frames the list shows what the host draws; code that changes the UI
    /// mid-frame and hit-tests it calls this first.
    /// </summary>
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
            Walk(canvas.GameObject, rect, ToScreen(rect, scale), scale, canvas.TextScale, isCanvasRoot: true);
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

    /// <summary>The text field that receives typed text, or null.</summary>
    public InputField? Focused => focused;

    /// <summary>Pointer travel in pixels after which a press on a scroll view becomes a drag and clicks nothing.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>How the user interface measures a line of text; the host gives the one its fonts draw with, headless worlds keep an estimate.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>True when the pointer is over a graphic that takes touches.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    internal void Route(InputState input)
    {
        // Scene loads, main-thread callbacks and the host may have changed the UI since the last
        // frame laid it out; a press, a release or a wheel must meet it as it is now.
        if (input.PointerDown || (input.PointerUp && pressed is not null) || input.Scroll != 0f)
        {
            Refresh();
        }

        if (input.PointerDown)
        {
            var hit = HitTest(input.PointerPosition);
            var handler = FindHandler(hit);
            SetPressed(handler);
            SetFocused(handler as InputField);
            BeginDrag(hit, input.PointerPosition);
        }

        if (dragged is not null && (input.PointerHeld || input.PointerUp))
        {
            Drag(input.PointerPosition);
        }

        if (input.PointerUp && dragged is not null)
        {
            if (dragMoved)
            {
                dragged.Settle();
            }

            dragged = null;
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

        if (input.Scroll != 0f && HitTest(input.PointerPosition)?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } wheeled)
        {
            wheeled.Wheel(input.Scroll);
        }

        RouteText(input);
    }

    private void SetFocused(InputField? field)
    {
        if (focused is not null)
        {
            focused.IsFocused = false;
        }

        focused = field is { Interactable: true } ? field : null;
        if (focused is not null)
        {
            focused.IsFocused = true;
        }
    }

    private void RouteText(InputState input)
    {
        if (focused is null)
        {
            return;
        }

        if (!focused.IsActiveAndEnabled || !focused.Interactable)
        {
            SetFocused(null);
            return;
        }

        if (input.Text.Length > 0)
        {
            focused.Type(input.Text.ToString());
        }

        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == Key.Backspace)
            {
                focused.Backspace();
            }
        }
    }

    private void BeginDrag(GameObject? hit, Vector2 at)
    {
        dragged = hit?.GetComponentInParent<ScrollRect>();
        if (dragged is not { IsActiveAndEnabled: true })
        {
            dragged = null;
            return;
        }

        dragStartY = at.Y;
        dragStartOffset = dragged.VerticalOffset;
        dragMoved = false;
    }

    /// <summary>Moves the content with the pointer; once past the threshold the press no longer clicks.</summary>
    private void Drag(Vector2 at)
    {
        var scroll = dragged!;
        var travel = at.Y - dragStartY;
        if (!dragMoved && Math.Abs(travel) < DragThreshold)
        {
            return;
        }

        dragMoved = true;
        SetPressed(null);
        var scale = scroll.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        scroll.VerticalOffset = dragStartOffset + (travel / scale);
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

    private void Walk(GameObject node, Rect parentRect, Rect clip, float scale, float textScale, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (!isCanvasRoot && node.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange();
        }

        var rectTransform = isCanvasRoot ? null : node.GetComponent<RectTransform>();
        var rect = rectTransform is null ? parentRect : rectTransform.Resolve(parentRect);
        var screenRect = ToScreen(rect, scale);
        rect = ScaleCap.Apply(node.GetComponent<ScaleCap>(), rect, ref scale);
        if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scrollRect)
        {
            scrollRect.Arrange(rect);
        }

        if (node.GetComponent<TextFitGroup>() is { IsActiveAndEnabled: true } fitGroup)
        {
            fitGroup.Fit(rect, scale, textScale, TextMeasure);
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                drawList.Add(new UIDrawItem(graphic, screenRect, clip, scale, textScale));
            }
        }

        var childClip = node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } ? clip.Intersect(screenRect) : clip;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, rect, childClip, scale, textScale, isCanvasRoot: false);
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
