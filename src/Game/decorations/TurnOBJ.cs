using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>Turns its object in its own space by fixed Euler angles every frame (so the speed follows the frame rate).</summary>
public sealed class TurnOBJ : Component
{
#pragma warning disable CA1051 // degrees per frame, set in the scene
    public float Xangle;
    public float Yangle;
    public float Zangle;
#pragma warning restore CA1051

    protected override void OnUpdate() => Transform.Rotate(new Vector3(Xangle, Yangle, Zangle));
}
