/*
 * Each update finds the shape under the pointer and, when it differs from the lit one, restores
 * the old shape's colour before painting the new. The pointer over the UI or over no collider
 * counts as no shape, which just clears the highlight.
 */
using Engine;

namespace Desktop.Demo;

/// <summary>Lights up the block under the pointer: a ray from the main camera through the pointer, cast against the colliders.</summary>
internal sealed class PointerHighlighter : Component
{
    /// <summary>
    /// Paired with litColor, which holds this shape's own colour and has no meaning while this is
    /// null.
    /// </summary>
    private ShapeRenderer? lit;
    private Color litColor;

    public Color Highlight { get; set; } = Color.FromHex("FFD166");

    protected override void OnUpdate()
    {
        var camera = World.MainCamera;
        ShapeRenderer? target = null;
        var pointer = World.Input.PointerPosition;
        if (camera is not null && !World.EventSystem.IsPointerOverUI(pointer)
            && World.Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit))
        {
            target = hit.GameObject.GetComponent<ShapeRenderer>();
        }

        if (target == lit)
        {
            return;
        }

        if (lit is not null)
        {
            lit.Material.Color = litColor;
        }

        lit = target;
        if (lit is not null)
        {
            // Saved before painting, or the highlight would be restored as the block's own colour.
            litColor = lit.Material.Color;
            lit.Material.Color = Highlight;
        }
    }
}
