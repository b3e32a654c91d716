namespace Engine;

/// <summary>
/// Registered scenes, loaded and unloaded additively and asynchronously: a request completes at
/// the start of a later frame, and requests complete in the order they were made.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly Queue<SceneOperation> pending = new();
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene("Persistent", world) { IsLoaded = true };
        loaded.Add(PersistentScene);
    }

    /// <summary>Raised on the main thread when a scene has loaded and its objects are awake.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Where objects marked persistent live; always loaded, first in load order.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes in load order, the persistent scene first.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    internal Scene SceneForNewObjects => building ?? (loaded.Count > 1 ? loaded[1] : PersistentScene);

    public int PendingOperations => pending.Count;

    /// <summary>Registers the code that builds a scene's objects when it loads.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetLoaded(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    public void LoadSceneAsync(string name) => pending.Enqueue(new SceneOperation(name, IsLoad: true));

    public void UnloadSceneAsync(string name) => pending.Enqueue(new SceneOperation(name, IsLoad: false));

    /// <summary>
    /// Whether this frame's scene operations unloaded a scene or loaded one beside the first: a
    /// long frame anyway, and a moment when memory freed in bulk can be collected and handed back.
    /// </summary>
    public bool SwappedThisFrame { get; private set; }

    /// <summary>Completes the requests made before this frame, in order.</summary>
    internal void CompletePending()
    {
        SwappedThisFrame = false;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = pending.Dequeue();
            if (operation.IsLoad)
            {
                Load(operation.Name);
            }
            else
            {
                Unload(operation.Name);
            }
        }
    }

    private void Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Error($"Cannot load scene '{name}': no scene of that name is registered");
            return;
        }

        var scene = new Scene(name, world) { IsBuilding = true };
        var mode = loaded.Count == 1 ? LoadSceneMode.Single : LoadSceneMode.Additive;
        SwappedThisFrame |= mode == LoadSceneMode.Additive;
        building = scene;
        try
        {
            build(scene);
        }
        catch (Exception exception)
        {
            world.Log.Error($"Building scene '{name}' failed: {exception}");
        }
        finally
        {
            building = null;
            scene.IsBuilding = false;
        }

        loaded.Add(scene);
        scene.IsLoaded = true;
        world.HierarchyChanged();
        Awaken(scene);
        SceneLoaded?.Invoke(scene, mode);
    }

    /// <summary>Creation hooks for every object active at instantiation, then enable hooks.</summary>
    private static void Awaken(Scene scene)
    {
        var activeAtLoad = new List<Component>();
        foreach (var root in scene.Roots.ToArray())
        {
            CollectActive(root, activeAtLoad);
        }

        foreach (var component in activeAtLoad)
        {
            component.PrepareForSceneLoad();
        }

        foreach (var component in activeAtLoad)
        {
            component.CreateForSceneLoad();
        }

        foreach (var component in activeAtLoad)
        {
            component.EnableForSceneLoad();
        }
    }

    private static void CollectActive(GameObject gameObject, List<Component> found)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        found.AddRange(gameObject.Components);
        foreach (var child in gameObject.Transform.Children)
        {
            CollectActive(child.GameObject, found);
        }
    }

    private void Unload(string name)
    {
        var scene = GetLoaded(name);
        if (scene is null || scene == PersistentScene)
        {
            world.Log.Error($"Cannot unload scene '{name}': it is not loaded");
            return;
        }

        foreach (var root in scene.Roots.ToArray())
        {
            root.Destroy();
        }

        scene.IsLoaded = false;
        SwappedThisFrame = true;
        loaded.Remove(scene);
        world.HierarchyChanged();
    }

    private readonly record struct SceneOperation(string Name, bool IsLoad);
}
