using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A keyed motion of an object and its children: tracks of local position, rotation and scale
/// and of a shape's colour, played over <see cref="Length"/> seconds, once or in a loop.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];

    public AnimationClip(float length, bool loop)
    {
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds");
        }

        Length = length;
        IsLooping = loop;
    }

    public float Length { get; }

    public bool IsLooping { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) => Add(new Vector3Track(path, AnimatedProperty.LocalPosition, keys));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => Add(new Vector3Track(path, AnimatedProperty.LocalScale, keys));

    public AnimationClip Rotation(string path, params Keyframe<Quaternion>[] keys) => Add(new RotationTrack(path, keys));

    /// <summary>Rotation keys given as Euler angles in degrees, in the order of <see cref="Rotations.FromEuler"/>.</summary>
    public AnimationClip EulerRotation(string path, params Keyframe<Vector3>[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var turned = new Keyframe<Quaternion>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            turned[i] = new Keyframe<Quaternion>(keys[i].Time, Rotations.FromEuler(keys[i].Value));
        }

        return Add(new RotationTrack(path, turned));
    }

    public AnimationClip Color(string path, params Keyframe<Color>[] keys) => Add(new ColorTrack(path, keys));

    /// <summary>The clip time that <paramref name="stateTime"/> seconds in the state shows: wrapped when looping, else held at the end.</summary>
    public float ClipTime(float stateTime)
    {
        if (IsLooping)
        {
            var wrapped = stateTime % Length;
            return wrapped < 0f ? wrapped + Length : wrapped;
        }

        return Math.Clamp(stateTime, 0f, Length);
    }

    private AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }
}
