using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>Turns its object about the vertical axis, so the demo shows the light moving over curved faces.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));
}
