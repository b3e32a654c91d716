using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>
/// What the host's 3D pass would draw: every enabled shape renderer on an object active in the
/// hierarchy of a loaded scene, with its world position and colour.
/// </summary>
public static class DrawnShapes
{
    public static List<(GameObject Owner, Vector3 Position, Color Color)> Under(GameObject root)
    {
        var drawn = new List<(GameObject, Vector3, Color)>();
        if (!root.ActiveInHierarchy)
        {
            return drawn;
        }

        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>(includeInactive: false))
        {
            if (shape.Enabled)
            {
                drawn.Add((shape.GameObject, shape.Transform.Position, shape.Material.Color));
            }
        }

        return drawn;
    }
}
