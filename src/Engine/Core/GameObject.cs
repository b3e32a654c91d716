namespace Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform with ordered children, and
/// components. It belongs to one world and one scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates a root object in the scene being loaded, or else in the world's main scene.</summary>
    public GameObject(string name)
        : this(name, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, or a root object when it is null.</summary>
    public GameObject(string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        World = parent?.GameObject.World ?? World.Current ?? throw new InvalidOperationException("No world is running; boot one before creating objects");
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = World.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            activeInHierarchy = true;
        }
        else
        {
            Scene = parent.GameObject.Scene;
            Transform.AttachOnCreation(parent);
            activeInHierarchy = parent.GameObject.ActiveInHierarchy;
        }

        World.HierarchyChanged();
    }

    public World World { get; }

    public Scene Scene { get; private set; }

    public string Name { get; set; }

    /// <summary>A label that the ray cast reports with a hit; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active, and it is not destroyed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public bool IsPersistent { get; private set; }

    /// <summary>The names from the root of the hierarchy down to this object, joined by '/'.</summary>
    public string HierarchyPath => Transform.Parent is { } parent ? $"{parent.GameObject.HierarchyPath}/{Name}" : Name;

    internal List<Component> Components => components;

    /// <summary>Shows or hides the object; hooks fire only when the effective state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        activeSelf = value;
        UpdateActivity(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'");
        }

        var component = new T();
        component.Attach(this);
        components.Add(component);
        World.HierarchyChanged();
        if (activeInHierarchy && !Scene.IsBuilding)
        {
            component.Activate();
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> at or under this object: the object
    /// itself first, then its descendants depth first, children in sibling order.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> at or under this object, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectComponents(found, includeInactive);
        }
    }

    /// <summary>The descendant at a path of child names such as "Guide/NextButton", or null.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>
    /// The descendant at <paramref name="path"/>, as <see cref="Find"/> gives it, for a part the
    /// scene must have: when it is missing, an error in the log names this object's place and the
    /// path, so that a misspelt name shows instead of silently leaving a control dead.
    /// </summary>
    public GameObject? FindRequired(string path)
    {
        var found = Find(path);
        if (found is null)
        {
            World.Log.Error($"'{HierarchyPath}' has no child at '{path}'");
        }

        return found;
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the descendant at <paramref name="path"/>;
    /// as <see cref="FindRequired(string)"/>, a missing object or component is logged as an error.
    /// </summary>
    public T? FindRequired<T>(string path)
        where T : class
    {
        var found = FindRequired(path);
        var component = found?.GetComponent<T>();
        if (found is not null && component is null)
        {
            World.Log.Error($"'{found.HierarchyPath}' has no {typeof(T).Name}");
        }

        return component;
    }

    /// <summary>Keeps this object (and its subtree) alive when the scene it came from is unloaded.</summary>
    public void MarkPersistent()
    {
        var root = this;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }

        if (root.IsPersistent)
        {
            return;
        }

        root.IsPersistent = true;
        root.Scene.RemoveRoot(root);
        World.Scenes.PersistentScene.AddRoot(root);
        root.MoveToScene(World.Scenes.PersistentScene);
        World.HierarchyChanged();
    }

    /// <summary>
    /// Destroys the object and its subtree at once: disable and destroy hooks run, sequences stop,
    /// and it leaves the hierarchy.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDestroyHooks();
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Transform.DetachOnDestroy();
        }

        World.HierarchyChanged();
    }

    internal void RunDestroyHooks()
    {
        var wasActive = activeInHierarchy;
        IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Destroy(wasActive);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RunDestroyHooks();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    internal void OnParentActivityChanged(bool wasActive) => UpdateActivity(wasActive);

    private void UpdateActivity(bool wasActive)
    {
        var parent = Transform.Parent;
        var nowActive = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (nowActive == wasActive)
        {
            return;
        }

        activeInHierarchy = nowActive;
        if (!Scene.IsBuilding)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (nowActive)
                {
                    components[i].Activate();
                }
                else
                {
                    components[i].Deactivate();
                }
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            child.UpdateActivity(child.activeInHierarchy);
        }

        World.HierarchyChanged();
    }

    public override string ToString() => Name;
}
