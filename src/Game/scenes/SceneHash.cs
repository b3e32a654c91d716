namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Fixed pseudo-random numbers for scene dressing. A board scene's looks are part of the scene,
/// the same every time it loads, so they must not draw from the world's random source.
/// </summary>
internal static class SceneHash
{
    /// <summary>A value from 0 to 1 that depends only on the three numbers.</summary>
    public static float Unit(int a, int b, int c)
    {
        unchecked
        {
            var h = (uint)((a * 73856093) ^ (b * 19349663) ^ (c * 83492791));
            h ^= h >> 16;
            h *= 0x7FEB352D;
            h ^= h >> 15;
            h *= 0x846CA68B;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max, int a, int b, int c) => min + ((max - min) * Unit(a, b, c));
}
