/*
 * Checks that local and world placement agree through a hierarchy, and that sibling order,
 * parenting and path lookup keep their rules. The placement tests build a grandparent, parent and
 * child, set a world value on the child, and compare what reads back with the matrices. Objects
 * live in a TestWorld that is created for each test case and disposed after it. Comparisons go
 * through Approx, since chained rotations and scales leave rounding errors.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>Grandparent and parent placements: position, Euler angles, uniform scale.</summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3, float> Chains => new()
    {
        { Vector3.Zero, Vector3.Zero, 1f, Vector3.Zero, Vector3.Zero, 1f },
        { new(1f, 2f, 3f), Vector3.Zero, 1f, new(-4f, 0f, 0.5f), Vector3.Zero, 1f },
        { Vector3.Zero, new(0f, 90f, 0f), 1f, new(0f, 0f, 2f), Vector3.Zero, 1f },
        { new(5f, 0f, -2f), new(30f, 45f, 10f), 2f, new(1f, -1f, 1f), new(-20f, 10f, 70f), 0.5f },
        { new(-3f, 7f, 1f), new(0f, 0f, 180f), 3f, new(0.5f, 0.5f, 0.5f), new(90f, 0f, 0f), 1f },
    };

    /// <summary>
    /// Builds the three levels from the top down and leaves the child at its default placement, so
    /// the test alone decides where the child goes. Scales are uniform: an uneven scale above a
    /// rotation would shear the child, and its matrix would no longer match a plain rotation.
    /// </summary>
    private (Transform Parent, Transform Child) Chain(Vector3 gpPosition, Vector3 gpEuler, float gpScale, Vector3 pPosition, Vector3 pEuler, float pScale)
    {
        var grandparent = world.Root("Grandparent").Transform;
        grandparent.LocalPosition = gpPosition;
        grandparent.LocalEulerAngles = gpEuler;
        grandparent.LocalScale = new Vector3(gpScale);
        var parent = TestWorld.Child(grandparent.GameObject, "Parent").Transform;
        parent.LocalPosition = pPosition;
        parent.LocalEulerAngles = pEuler;
        parent.LocalScale = new Vector3(pScale);
        return (parent, TestWorld.Child(parent.GameObject, "Child").Transform);
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_position_set_under_parents_reads_back_and_matches_the_parents_matrix(Vector3 gpPosition, Vector3 gpEuler, float gpScale, Vector3 pPosition, Vector3 pEuler, float pScale)
    {
        var (parent, child) = Chain(gpPosition, gpEuler, gpScale, pPosition, pEuler, pScale);
        var target = new Vector3(2f, -1f, 4f);

        child.Position = target;

        Approx.Equal(target, child.Position);
        // Reading back alone could hide an error made the same way in setter and getter. Taking
        // the stored local position through the parent's matrix is an independent check.
        Approx.Equal(target, Vector3.Transform(child.LocalPosition, parent.LocalToWorld));
        Approx.Equal(target, Vector3.Transform(Vector3.Zero, child.LocalToWorld));
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_rotation_set_under_parents_reads_back_and_agrees_with_the_matrix(Vector3 gpPosition, Vector3 gpEuler, float gpScale, Vector3 pPosition, Vector3 pEuler, float pScale)
    {
        var (_, child) = Chain(gpPosition, gpEuler, gpScale, pPosition, pEuler, pScale);
        var target = Rotations.FromEuler(new Vector3(15f, -60f, 25f));

        child.Rotation = target;

        Approx.SameRotation(target, child.Rotation);
        // TransformNormal leaves out the translation, and normalizing removes the scale, so only
        // the rotated forward axis, -Z, remains to compare.
        var forwardFromMatrix = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, child.LocalToWorld));
        Approx.Equal(forwardFromMatrix, child.Forward);
        Approx.Equal(Vector3.Transform(-Vector3.UnitZ, target), child.Forward);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_keeps_their_local_values()
    {
        var parent = world.Root("Parent").Transform;
        var child = TestWorld.Child(parent.GameObject, "Child").Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        parent.LocalRotation = Rotations.AboutY(90f);

        // A quarter turn about Y takes the child's offset (1, 0, 0) to (0, 0, -1), and the
        // parent's position then adds 5 to Y.
        Approx.Equal(new Vector3(0f, 5f, -1f), child.Position);
        Approx.Equal(new Vector3(1f, 0f, 0f), child.LocalPosition);
    }

    [Fact]
    public void SetAsLastSibling_moves_a_child_or_a_root_to_the_end()
    {
        var parent = world.Root("Parent");
        var other = world.Root("Other");
        var a = TestWorld.Child(parent, "A");
        TestWorld.Child(parent, "B");
        TestWorld.Child(parent, "C");

        a.Transform.SetAsLastSibling();
        parent.Transform.SetAsLastSibling();

        // Moving A behind B and C gives it index 2. The same call on a root reorders the roots, so
        // Other drops to 0 and Parent becomes 1.
        Assert.Equal(["B", "C", "A"], ChildNames(parent.Transform));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        Assert.Equal(0, other.Transform.GetSiblingIndex());
        Assert.Equal(1, parent.Transform.GetSiblingIndex());
    }

    [Fact]
    public void SetParent_refuses_a_cycle()
    {
        var parent = world.Root("Parent");
        var child = TestWorld.Child(parent, "Child");

        var error = Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Contains("'Parent'", error.Message, StringComparison.Ordinal);
        // The refused call must leave the hierarchy as it was, with the child still under its
        // parent.
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    /// <summary>
    /// Each path segment must name a direct child of the object reached so far. NextButton alone is
    /// therefore not found from the root, and a trailing slash or an empty path gives null instead
    /// of the last match.
    /// </summary>
    [Theory]
    [InlineData("Guide", "Guide")]
    [InlineData("Guide/NextButton", "NextButton")]
    [InlineData("Guide/NextButton/Label", "Label")]
    [InlineData("Guide/Missing", null)]
    [InlineData("NextButton", null)]
    [InlineData("Guide/", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_direct_child_names(string path, string? expected)
    {
        var root = world.Root("Root");
        var guide = TestWorld.Child(root, "Guide");
        TestWorld.Child(TestWorld.Child(guide, "NextButton"), "Label");
        TestWorld.Child(root, "Other");

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    private static string[] ChildNames(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parent.GetChild(i).GameObject.Name;
        }

        return names;
    }
}
