/*
 * Checks the arithmetic behind clips: how KeyframeSampler blends between keys, how a clip maps
 * state time to its own time, and which clips are refused on construction or when a track is
 * added. Sampling takes a plain array of keys, so no world is needed.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class KeyframeSamplerTests
{
    /// <summary>
    /// Starts at 0.5 rather than 0 so that a time before the first key exists, and y turns back at
    /// the middle key, so blending with the wrong pair of keys shows.
    /// </summary>
    private static readonly Keyframe<Vector3>[] Ramp =
    [
        new(0.5f, new Vector3(0f, 0f, 0f)),
        new(1.5f, new Vector3(2f, 4f, 0f)),
        new(2.5f, new Vector3(2f, 0f, -6f)),
    ];

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // before the first key: held at it
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 2f, 0f)]
    [InlineData(1.5f, 2f, 4f, 0f)]
    [InlineData(2f, 2f, 2f, -3f)]
    [InlineData(2.5f, 2f, 0f, -6f)]
    [InlineData(9f, 2f, 0f, -6f)] // after the last key: held at it
    public void Vectors_are_linear_between_keys_and_held_outside(float time, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), KeyframeSampler.Sample(Ramp, time));
    }

    [Fact]
    public void Rotations_blend_along_the_arc_and_colours_per_channel()
    {
        Keyframe<Quaternion>[] turn = [new(0f, Quaternion.Identity), new(1f, Rotations.AboutY(90f))];
        var halfway = KeyframeSampler.Sample(turn, 0.5f);
        // A plain blend without renormalizing would be too short at halfway, with a dot of about
        // 0.92.
        Assert.True(Quaternion.Dot(halfway, Rotations.AboutY(45f)) > 0.99999f);

        Keyframe<Color>[] fade = [new(0f, new Color(1f, 0.5f, 0f, 1f)), new(2f, new Color(0f, 0.5f, 1f, 0f))];
        // A quarter of the way (0.5 of 2 s), so alpha goes from 1 to 0.75 like red.
        Assert.Equal(new Color(0.75f, 0.5f, 0.25f, 0.75f), KeyframeSampler.Sample(fade, 0.5f));
    }

    /// <summary>
    /// For a 2 s clip, 2.5 wraps to 0.5 when looping and is held at 2 otherwise; -1 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, 4f, 0f)]
    [InlineData(false, 2.5f, 2f)]
    [InlineData(false, -1f, 0f)]
    public void A_loop_wraps_its_time_and_a_one_shot_holds_its_end(bool loop, float stateTime, float clipTime)
    {
        Assert.Equal(clipTime, new AnimationClip(2f, loop).ClipTime(stateTime));
    }

    [Fact]
    public void Bad_clips_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip(0f, loop: false));
        var clip = new AnimationClip(1f, loop: false);
        Assert.Throws<ArgumentException>(() => clip.Position("Arm"));
        var backwards = Assert.Throws<ArgumentException>(() => clip.Scale("Arm", new(1f, Vector3.One), new(0.5f, Vector3.Zero)));
        Assert.Contains("ascending", backwards.Message, StringComparison.Ordinal);
    }
}
