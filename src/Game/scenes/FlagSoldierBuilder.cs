/*
 * Builds the hidden figure that marks a flagged tile, then gives it an animator with a looping
 * idle and a one-shot hop. The parts form a tree: the plate and the figure hang from the soldier,
 * and the flag's pivot hangs from the figure. The clips address that tree by path from the
 * soldier, so renaming or moving a group means changing the paths too.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The flag soldier standing on a flagged tile, on a red plate: a small blocky figure holding a
/// pole with a red flag, whose animator idles with a gentle sway and can play a short hop on the trigger "Extra".
/// </summary>
internal static class FlagSoldierBuilder
{
    public const string IdleState = "Idle";
    public const string ExtraState = "Extra";
    /// <summary>
    /// Shares its text with the state but plays another role: AddTransition takes the trigger first
    /// and the target state second.
    /// </summary>
    public const string ExtraTrigger = "Extra";

    public static GameObject Build(Transform tile, float standHeight, BoardMaterials m)
    {
        var soldier = Shapes.HiddenGroup(tile, TileChildNames.FlagSoldier, new Vector3(0f, standHeight, 0f));

        // A flag-red plate over the top face, so a flagged tile reads at a glance from above.
        Shapes.Box(soldier.Transform, "Plate", new Vector3(0f, 0.006f, 0f), new Vector3(0.74f, 0.012f, 0.74f), m.Flag);
        // The plate stays outside this group, so it lies still on the tile while the figure sways
        // and hops. The group's origin is at the soles: each leg is 0.16 tall and centred at 0.08,
        // so turning the group rocks the figure about its feet.
        var figure = Shapes.Group(soldier.Transform, "Figure", Vector3.Zero).Transform;
        Shapes.Box(figure, "LegLeft", new Vector3(-0.05f, 0.08f, 0f), new Vector3(0.07f, 0.16f, 0.08f), m.UniformDark);
        Shapes.Box(figure, "LegRight", new Vector3(0.05f, 0.08f, 0f), new Vector3(0.07f, 0.16f, 0.08f), m.UniformDark);
        Shapes.Box(figure, "Body", new Vector3(0f, 0.25f, 0f), new Vector3(0.2f, 0.2f, 0.13f), m.Uniform);
        Shapes.Box(figure, "Arm", new Vector3(0.12f, 0.27f, 0f), new Vector3(0.06f, 0.15f, 0.07f), m.Uniform, new Vector3(0f, 0f, 25f));
        Shapes.Box(figure, "Head", new Vector3(0f, 0.42f, 0f), new Vector3(0.13f, 0.13f, 0.13f), m.Skin);
        Shapes.Box(figure, "Helmet", new Vector3(0f, 0.5f, 0f), new Vector3(0.17f, 0.05f, 0.17f), m.UniformDark);
        Shapes.Part(figure, "Pole", Primitive.Cylinder, new Vector3(0.17f, 0.05f, 0f), new Vector3(0.03f, 0.62f, 0.03f), m.Pole);
        // An empty pivot on the pole's line, x 0.17. The cloth is 0.3 wide and centred 0.16 out,
        // so it spans 0.01 to 0.31 from the pivot and swings about the pole, not about its own
        // middle.
        var flag = Shapes.Group(figure, "FlagCloth", new Vector3(0.17f, 0.58f, 0f)).Transform;
        Shapes.Box(flag, "Cloth", new Vector3(0.16f, 0f, 0f), new Vector3(0.3f, 0.2f, 0.02f), m.Flag);
        AddAnimator(soldier);
        return soldier;
    }

    private static void AddAnimator(GameObject soldier)
    {
        var animator = soldier.AddComponent<Animator>();
        // Both tracks start and end at zero, so the loop has no visible seam. Their peaks fall at
        // different times (0.5 and 1.5 s against 0.7 and 1.4 s), which keeps cloth and body out of
        // step.
        var idle = new AnimationClip(2f, loop: true)
            .EulerRotation(
                "Figure",
                new Keyframe<Vector3>(0f, new Vector3(0f, 0f, 0f)),
                new Keyframe<Vector3>(0.5f, new Vector3(0f, 0f, 4f)),
                new Keyframe<Vector3>(1.5f, new Vector3(0f, 0f, -4f)),
                new Keyframe<Vector3>(2f, new Vector3(0f, 0f, 0f)))
            .EulerRotation(
                "Figure/FlagCloth",
                new Keyframe<Vector3>(0f, new Vector3(0f, 0f, 0f)),
                new Keyframe<Vector3>(0.7f, new Vector3(0f, 18f, 0f)),
                new Keyframe<Vector3>(1.4f, new Vector3(0f, -12f, 0f)),
                new Keyframe<Vector3>(2f, new Vector3(0f, 0f, 0f)));
        // Two bounces, the second half as high as the first, ending at rest where the idle clip
        // begins.
        var hop = new AnimationClip(0.8f, loop: false)
            .Position(
                "Figure",
                new Keyframe<Vector3>(0f, Vector3.Zero),
                new Keyframe<Vector3>(0.2f, new Vector3(0f, 0.14f, 0f)),
                new Keyframe<Vector3>(0.4f, Vector3.Zero),
                new Keyframe<Vector3>(0.55f, new Vector3(0f, 0.07f, 0f)),
                new Keyframe<Vector3>(0.8f, Vector3.Zero))
            .EulerRotation(
                "Figure/FlagCloth",
                new Keyframe<Vector3>(0f, Vector3.Zero),
                new Keyframe<Vector3>(0.3f, new Vector3(0f, 0f, 30f)),
                new Keyframe<Vector3>(0.8f, Vector3.Zero));
        // Only the idle state has a transition on the trigger; the hop leaves by its exit
        // transition, back to idle.
        var idleState = animator.AddState(IdleState, idle).AddTransition(ExtraTrigger, ExtraState);
        idleState.AddBehaviour<SoldierAnimControl>();
        animator.AddState(ExtraState, hop).AddExitTransition(IdleState);
    }
}
