/*
 * Samples one set of vector keys and writes the result to either the local position or the local
 * scale of a transform, depending on the property given at construction.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Keys of a local position or a local scale.</summary>
public sealed class Vector3Track : AnimationTrack
{
    private readonly Keyframe<Vector3>[] keys;

    internal Vector3Track(string path, AnimatedProperty property, Keyframe<Vector3>[] keys)
        : base(path, property)
    {
        // Apply treats whatever is not LocalPosition as scale, so another property let through
        // here would silently overwrite the target's scale.
        if (property is not (AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale))
        {
            throw new ArgumentException($"A vector track drives a position or a scale, not {property}", nameof(property));
        }

        CheckKeys(keys);
        this.keys = keys;
    }

    public IReadOnlyList<Keyframe<Vector3>> Keys => keys;

    internal override void Apply(Transform target, float time)
    {
        var value = KeyframeSampler.Sample(keys, time);
        if (Property == AnimatedProperty.LocalPosition)
        {
            target.LocalPosition = value;
        }
        else
        {
            target.LocalScale = value;
        }
    }
}
