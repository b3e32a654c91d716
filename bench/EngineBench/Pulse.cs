using System.Numerics;
using Engine;

namespace EngineBench;

/// <summary>Scales its object up and down with one tween that it restarts each time it completes.</summary>
public sealed class Pulse : Component
{
    private Tween? tween;
    private bool shrinking;

    public int Completions { get; private set; }

    protected override void OnStart()
    {
        tween = World.Tweens.Start(this, 1f, 1.2f, 0.25f, Easing.InOutCubic, Apply);
        tween.OnComplete = Restart;
    }

    private void Apply(float value) => Transform.LocalScale = new Vector3(shrinking ? 2.2f - value : value);

    private void Restart()
    {
        Completions++;
        shrinking = !shrinking;
        tween!.Restart();
    }
}
