/*
 * Holds the components of one scene node and answers searches over them and over the nodes above
 * and below. A node is active only when its own switch and those of its ancestors are on and the
 * scene at its root is loaded, so activity is worked out on request instead of being stored.
 * SetActive and AddComponent change the state first and then tell Lifecycle, which calls the
 * hooks; the Raw methods change it without telling Lifecycle. The static methods forward to
 * Runtime.Current.
 */
namespace Engine;

/// <summary>A named node of the scene graph holding a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Runtime Runtime { get; }

    /// <summary>The scene that owns the root of this object; null for templates, which never run.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// Set by Lifecycle.QueueDestroy, so a repeated destroy request does not queue the object
    /// twice.
    /// </summary>
    internal bool DestroyQueued;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            _layer = value;
        }
    }

    /// <summary>Creates an object in the runtime's active scene.</summary>
    public GameObject(string name = "GameObject") : this(Runtime.Current, name, Runtime.Current.Scenes.ActiveSceneOrDefault) { }

    /// <summary>
    /// The Transform goes straight into the list, so it is the first component and gets no hooks
    /// here. A null scene skips AddRoot, which leaves the object a template until it is placed
    /// under a scene root.
    /// </summary>
    internal GameObject(Runtime runtime, string name, Scene? scene)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Creates a template object: it belongs to no scene and none of its components run.</summary>
    public static GameObject CreateTemplate(string name) => new(Runtime.Current, name, null);

    public bool IsTemplate => RootScene is null;
    /// <summary>
    /// Read from the topmost object, so a child belongs to its root's scene whatever its own Scene
    /// property holds.
    /// </summary>
    internal Scene? RootScene => Transform.Root.GameObject.Scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return RootScene is { IsLoaded: true };
        }
    }

    public ListView<Component> Components => new(_components);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Must be read before the switch flips. Under a switched-off parent the answer is false
        // both before and after, and Lifecycle then calls no hooks.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Runtime.Lifecycle.OnHierarchyActivityChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"cannot create {type.Name}")));

    internal Component AddComponent(Component component)
    {
        // Attach comes first because Component.GameObject throws until it has run, and
        // OnComponentAdded may call Awake and OnEnable at once. On an active object Awake has
        // therefore run before the caller can set fields on the returned component.
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Neither attaches nor wakes the component; ObjectCloner attaches it beforehand.
    /// </summary>
    internal void AddComponentRaw(Component component) => _components.Add(component);

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are exempt because they are never active in the hierarchy, and a search on one
        // would otherwise find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // Tests the switches from this object downward only, so a switched-off ancestor does not
        // empty the result.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores whether objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"GameObject({Name})";

    public static GameObject Instantiate(GameObject original, Transform? parent = null) => Runtime.Current.Instantiate(original, parent);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Runtime.Current.Instantiate(original, position, rotation, parent);

    public static void Destroy(EngineObject? obj, float delaySeconds = 0) => Runtime.Current.Destroy(obj, delaySeconds);

    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindByName(name);
}
