using Engine;

namespace Corvo.MineSweeper;

/// <summary>Keeps its object at the world position of another; rotation and scale are left alone.</summary>
#pragma warning disable CA1050, IDE1006 // the component's name is fixed by the scenes that use it
public sealed class backMeshPos : Component
#pragma warning restore CA1050, IDE1006
{
#pragma warning disable CA1051 // the transform to follow, set in the scene
    public Transform? tr;
#pragma warning restore CA1051

    protected override void OnUpdate()
    {
        if (tr is not null)
        {
            Transform.Position = tr.Position;
        }
    }
}
