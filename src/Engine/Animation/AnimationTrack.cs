namespace Engine.Animation;

/// <summary>
/// The keys of one property of one object in a clip. <see cref="Path"/> names the object by
/// child names below the animator's object ("Body/Arm"); the empty path is that object itself.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, AnimatedProperty property)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Sets the target's property to the value at <paramref name="time"/> seconds.</summary>
    internal abstract void Apply(Transform target, float time);

    private protected static void CheckKeys<T>(Keyframe<T>[] keys)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"Keys must be in ascending time; key {i} at {keys[i].Time} s comes before {keys[i - 1].Time} s", nameof(keys));
            }
        }
    }
}
