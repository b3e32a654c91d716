/*
 * Checks component and path lookups against one fixed hierarchy. Tree builds it through Add, puts
 * a Marker on the named nodes and then deactivates others, while the nodes dictionary lets a test
 * reach an object by name. The lookups are then asked for a Marker or a path, and results are
 * compared by object name. Failed required lookups return null and write an error to the world's
 * log, which AssertLoggedError inspects.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();
    private readonly Dictionary<string, GameObject> nodes = [];

    public void Dispose() => world.Dispose();

    /// <summary>Root { A { A1 { A1a } A2 } B { B1 } }, with markers on the named nodes.</summary>
    private GameObject Tree(string marked, string inactive = "")
    {
        // Creation order matters: it fixes the sibling order that the search tests rely on, with A
        // before B and A1 before A2.
        var root = Add("Root", null);
        var a = Add("A", root);
        var a1 = Add("A1", a);
        Add("A1a", a1);
        Add("A2", a);
        Add("B1", Add("B", root));
        // Dropping empty entries lets an empty string mean no nodes; otherwise the dictionary
        // would be asked for the key "" and throw.
        foreach (var name in marked.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            nodes[name].AddComponent<Marker>();
        }

        foreach (var name in inactive.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            nodes[name].SetActive(false);
        }

        return root;
    }

    private GameObject Add(string name, GameObject? parent)
    {
        var node = parent is null ? world.Root(name) : TestWorld.Child(parent, name);
        // Names must be unique within a tree, since a second node of the same name would replace
        // the first here.
        nodes[name] = node;
        return node;
    }

    /// <summary>
    /// The order of names in the marked list has no effect on the result. With "B,A1a" the search
    /// goes down through A and A1 and finds A1a before it reaches B, although B is nearer to the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("Root,A,B", "Root")]
    [InlineData("B,A", "A")]
    [InlineData("B,A1a", "A1a")]
    [InlineData("A2,A1a", "A1a")]
    [InlineData("B1,A2", "A2")]
    [InlineData("B1", "B1")]
    [InlineData("", null)]
    public void GetComponentInChildren_looks_at_the_object_first_then_depth_first_in_sibling_order(string marked, string? expected)
    {
        var root = Tree(marked);

        Assert.Equal(expected, root.GetComponentInChildren<Marker>()?.GameObject.Name);
    }

    /// <summary>
    /// An inactive ancestor hides its whole subtree: with A inactive, the marker on A1a is passed
    /// over and B1 is found. An inactive Root leaves nothing to find.
    /// </summary>
    [Theory]
    [InlineData("A1a,B1", "A", "B1")]
    [InlineData("A1a,B1", "A1", "B1")]
    [InlineData("A1a,B1", "A,B", null)]
    [InlineData("A1a,B1", "Root", null)]
    [InlineData("A2,B1", "A1", "A2")]
    public void Active_only_lookups_skip_inactive_subtrees(string marked, string inactive, string? expected)
    {
        var root = Tree(marked, inactive);

        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive: false)?.GameObject.Name);
        // The default lookup includes inactive objects, so the same tree still yields a marker.
        Assert.NotNull(root.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void GetComponentsInChildren_lists_in_hierarchy_order()
    {
        var root = Tree("B1,A2,Root,A1a,B");

        var names = root.GetComponentsInChildren<Marker>().ConvertAll(marker => marker.GameObject.Name);

        Assert.Equal(["Root", "A1a", "A2", "B", "B1"], names);
    }

    [Fact]
    public void GetComponentInParent_finds_the_nearest_ancestor()
    {
        Tree("Root,A");

        // A1 carries no marker, so the search from A1a climbs to A and stops there without going
        // on to Root. From B1 it passes the unmarked B and reaches Root.
        Assert.Same(nodes["A"], nodes["A1a"].GetComponentInParent<Marker>()!.GameObject);
        Assert.Same(nodes["Root"], nodes["B1"].GetComponentInParent<Marker>()!.GameObject);
    }

    [Fact]
    public void A_destroyed_component_is_not_found()
    {
        var root = Tree("A,B");

        // The world is not stepped afterwards, so the lookup must skip the destroyed object at
        // once and not only from the next frame.
        nodes["A"].Destroy();

        Assert.Same(nodes["B"], root.GetComponentInChildren<Marker>()!.GameObject);
    }

    /// <summary>
    /// The error quotes the whole requested path, not the segment at which the search stopped. An
    /// empty path counts as missing and does not return the object itself.
    /// </summary>
    [Theory]
    [InlineData("A/A1/A1a", "A1a", null)]
    [InlineData("A/A3", null, "'Root' has no child at 'A/A3'")]
    [InlineData("A/A1/A1a/X", null, "'Root' has no child at 'A/A1/A1a/X'")]
    [InlineData("", null, "'Root' has no child at ''")]
    public void FindRequired_names_the_path_that_is_missing(string path, string? found, string? error)
    {
        var root = Tree(string.Empty);

        Assert.Equal(found, root.FindRequired(path)?.Name);
        AssertLoggedError(error);
    }

    /// <summary>
    /// Two failures are told apart: a missing object is reported by the starting object and the
    /// path, an object without the component by its own full path from the root.
    /// </summary>
    [Theory]
    [InlineData("A1a", "A/A1/A1a", "A1a", null)]
    [InlineData("", "A/A1/A1a", null, "'Root/A/A1/A1a' has no Marker")]
    [InlineData("A1a", "A/A1", null, "'Root/A/A1' has no Marker")]
    [InlineData("A1a", "B/A1a", null, "'Root' has no child at 'B/A1a'")]
    public void FindRequired_of_a_component_names_the_object_without_it(string marked, string path, string? found, string? error)
    {
        var root = Tree(marked);

        Assert.Equal(found, root.FindRequired<Marker>(path)?.GameObject.Name);
        AssertLoggedError(error);
    }

    [Fact]
    public void A_nested_object_names_its_place_from_the_root()
    {
        Tree(string.Empty);

        Assert.Equal("Root/A/A1/A1a", nodes["A1a"].HierarchyPath);
        // The search starts at A1, yet the message must give A1's full place in the hierarchy, so
        // that equal names in different branches can be told apart.
        Assert.Null(nodes["A1"].FindRequired("A1a/Deeper"));
        AssertLoggedError("'Root/A/A1' has no child at 'A1a/Deeper'");
    }

    private void AssertLoggedError(string? error)
    {
        // A null expectation is strict: no error of any kind may be in the log so far. Otherwise
        // the text only has to occur somewhere in it.
        if (error is null)
        {
            Assert.DoesNotContain("[error]", world.LogText, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(error, world.LogText, StringComparison.Ordinal);
        }
    }
}
