using System.Numerics;
using Engine;

namespace EngineBench;

/// <summary>Casts a ray down at the board each frame, as a pointer over the board would.</summary>
public sealed class Prober : Component
{
    public int Hits { get; private set; }

    protected override void OnUpdate()
    {
        var x = MathF.Sin((float)World.Time.Now) * 4f;
        if (World.Physics.Raycast(new Ray(new Vector3(x, 20f, 0f), -Vector3.UnitY), out _))
        {
            Hits++;
        }
    }
}
