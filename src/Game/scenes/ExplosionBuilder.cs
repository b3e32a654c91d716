/*
 * Builds a tile's hidden explosion: three nested spheres and an animator that drives their scale
 * and colour. The burst clip plays once, then its state exits to one that holds the spheres at
 * zero size. The clips find the spheres by name, so a renamed part needs the same name in both
 * clips.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The explosion "Tile_Exp": glowing spheres that swell and fade over 0.6 s when the effect is
/// shown, then stay shrunk to nothing. Each tile has its own materials, since the burst fades them.
/// </summary>
internal static class ExplosionBuilder
{
    public const string BurstState = "Burst";
    public const string DoneState = "Done";
    public const float BurstSeconds = 0.6f;

    private static readonly Color Core = Color.FromHex("FFF3A0");
    private static readonly Color Flame = Color.FromHex("FF9A2A");
    private static readonly Color Ember = Color.FromHex("E0401C");

    public static GameObject Build(Transform tile, float baseHeight)
    {
        var explosion = Shapes.HiddenGroup(tile, TileChildNames.Explosion, new Vector3(0f, baseHeight + 0.3f, 0f));
        var t = explosion.Transform;
        // Ember, flame and core each start from the colour their first colour key holds, so the
        // fade begins without a jump.
        Shapes.Part(t, "Ember", Primitive.Sphere, new Vector3(0.08f, 0.05f, 0.05f), Vector3.One, new Material(Ember, unlit: true));
        Shapes.Part(t, "Flame", Primitive.Sphere, new Vector3(-0.06f, 0.1f, -0.04f), Vector3.One, new Material(Flame, unlit: true));
        Shapes.Part(t, "Core", Primitive.Sphere, new Vector3(0f, 0.12f, 0f), Vector3.One, new Material(Core, unlit: true));
        var animator = explosion.AddComponent<Animator>();
        var burst = new AnimationClip(BurstSeconds, loop: false)
            .Scale("Ember", Key(0f, 0.3f), Key(0.25f, 1.5f), Key(0.6f, 1.9f))
            .Scale("Flame", Key(0f, 0.2f), Key(0.2f, 1.2f), Key(0.6f, 1.4f))
            .Scale("Core", Key(0f, 0.1f), Key(0.12f, 0.8f), Key(0.45f, 0.3f), Key(0.6f, 0f))
            .Color("Ember", new Keyframe<Color>(0f, Ember), new Keyframe<Color>(0.6f, Color.FromHex("40302A").WithAlpha(0f)))
            .Color("Flame", new Keyframe<Color>(0f, Flame), new Keyframe<Color>(0.5f, Ember.WithAlpha(0f)))
            .Color("Core", new Keyframe<Color>(0f, Core), new Keyframe<Color>(0.4f, Flame.WithAlpha(0.2f)));
        // The burst leaves ember and flame at sizes 1.9 and 1.4, faded to zero alpha; only the
        // core shrinks to nothing by itself. This looping clip keeps all three at zero afterwards.
        var gone = new AnimationClip(1f, loop: true)
            .Scale("Ember", Key(0f, 0f))
            .Scale("Flame", Key(0f, 0f))
            .Scale("Core", Key(0f, 0f));
        animator.AddState(BurstState, burst).AddExitTransition(DoneState);
        animator.AddState(DoneState, gone);
        return explosion;
    }

    /// <summary>
    /// One size for all three axes, so the spheres stay round: 0.3 becomes (0.3, 0.3, 0.3).
    /// </summary>
    private static Keyframe<Vector3> Key(float time, float size) => new(time, new Vector3(size));
}
