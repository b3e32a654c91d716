using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// A ring around the pointer while a press on a closed tile is held: its inner disc grows toward the
/// ring as the press nears the long-press mark, so the player sees when the flag will come. It
/// only shows the board's timing; the gesture's rules stay with the board.
/// </summary>
public sealed class HoldRing : Component
{
    /// <summary>Diameter of the ring in canvas units.</summary>
    public const float Size = 150f;

    private RectTransform? ring;
    private RectTransform? fill;
    private Canvas? canvas;

    /// <summary>The inner disc; the ring's builder gives it before the ring is created.</summary>
    public RectTransform? Fill { get; set; }

    protected override void OnCreate()
    {
        ring = GetComponent<RectTransform>();
        fill = Fill;
        if (fill is null)
        {
            World.Log.Error($"The hold ring '{GameObject.HierarchyPath}' was given no inner disc; it shows nothing");
        }

        canvas = GameObject.GetComponentInParent<Canvas>();
    }

    protected override void OnUpdate()
    {
        var map = MapManager.Instance;
        var shown = map is { IsHoldShown: true } && GameManager.Instance?.State == GameState.Play;
        if (fill?.GameObject is { } fillObject && fillObject.ActiveSelf != shown)
        {
            fillObject.SetActive(shown);
        }

        if (!shown || ring is null || fill is null || canvas is null)
        {
            if (GetComponent<Image>() is { } hidden)
            {
                hidden.Enabled = false;
            }

            return;
        }

        if (GetComponent<Image>() is { } image)
        {
            image.Enabled = true;
        }

        // Centred on the pointer: a mouse pointer hides nothing of the ring.
        var point = map!.HoldScreenPoint / canvas.ScaleFactor;
        ring.Place(Vector2.Zero, point, new Vector2(Size, Size));
        var inner = Size * (0.2f + (0.8f * map.HoldProgress));
        fill.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(inner, inner));
    }
}
