using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Reads a keyed value at a time: linear between neighbouring keys (spherical for rotations),
/// held at the first key before it and at the last key after it. Keys are in ascending time.
/// </summary>
public static class KeyframeSampler
{
    public static Vector3 Sample(IReadOnlyList<Keyframe<Vector3>> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var index = Locate(keys, time, out var t);
        return index < 0 ? keys[0].Value : Vector3.Lerp(keys[index].Value, keys[Math.Min(index + 1, keys.Count - 1)].Value, t);
    }

    public static Quaternion Sample(IReadOnlyList<Keyframe<Quaternion>> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var index = Locate(keys, time, out var t);
        return index < 0 ? keys[0].Value : Quaternion.Slerp(keys[index].Value, keys[Math.Min(index + 1, keys.Count - 1)].Value, t);
    }

    public static Color Sample(IReadOnlyList<Keyframe<Color>> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var index = Locate(keys, time, out var t);
        return index < 0 ? keys[0].Value : Color.Lerp(keys[index].Value, keys[Math.Min(index + 1, keys.Count - 1)].Value, t);
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction towards the next one; -1 before the first key.</summary>
    private static int Locate<T>(IReadOnlyList<Keyframe<T>> keys, float time, out float fraction)
        where T : struct
    {
        fraction = 0f;
        if (keys.Count == 0)
        {
            throw new ArgumentException("A track needs at least one key", nameof(keys));
        }

        if (time <= keys[0].Time)
        {
            return -1;
        }

        for (var i = 0; i < keys.Count - 1; i++)
        {
            var next = keys[i + 1].Time;
            if (time < next)
            {
                var span = next - keys[i].Time;
                fraction = span <= 0f ? 1f : (time - keys[i].Time) / span;
                return i;
            }
        }

        return keys.Count - 1;
    }
}
