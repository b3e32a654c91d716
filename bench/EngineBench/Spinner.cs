using System.Numerics;
using Engine;

namespace EngineBench;

/// <summary>Turns its object a little every frame and reads back its world position, as a board decoration would.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    public float Travelled { get; private set; }

    protected override void OnUpdate()
    {
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));
        Travelled += Transform.Position.Length() * World.Time.DeltaTime;
    }
}
