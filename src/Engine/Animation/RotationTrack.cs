/*
 * Writes a rotation sampled from quaternion keys to a transform, replacing the one it held.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Keys of a local rotation, blended along the shorter arc.</summary>
public sealed class RotationTrack : AnimationTrack
{
    private readonly Keyframe<Quaternion>[] keys;

    internal RotationTrack(string path, Keyframe<Quaternion>[] keys)
        : base(path, AnimatedProperty.LocalRotation)
    {
        CheckKeys(keys);
        // The array is kept, not copied, so later edits to it would bypass CheckKeys.
        this.keys = keys;
    }

    public IReadOnlyList<Keyframe<Quaternion>> Keys => keys;

    internal override void Apply(Transform target, float time) => target.LocalRotation = KeyframeSampler.Sample(keys, time);
}
