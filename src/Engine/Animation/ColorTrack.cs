namespace Engine.Animation;

/// <summary>Keys of the colour of the target's shape material; a target without a shape is left alone.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly Keyframe<Color>[] keys;

    internal ColorTrack(string path, Keyframe<Color>[] keys)
        : base(path, AnimatedProperty.MaterialColor)
    {
        CheckKeys(keys);
        this.keys = keys;
    }

    public IReadOnlyList<Keyframe<Color>> Keys => keys;

    internal override void Apply(Transform target, float time)
    {
        if (target.GameObject.GetComponent<ShapeRenderer>() is { } renderer)
        {
            renderer.Material.Color = KeyframeSampler.Sample(keys, time);
        }
    }
}
