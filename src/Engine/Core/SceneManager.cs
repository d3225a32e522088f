using Engine.Assets;

namespace Engine;

/// <summary>Loads scenes by name from the asset catalogue, additively or alone, and keeps the active one.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly List<Scene> _scenes = new();
    private Scene? _persistent;

    internal SceneManager(Runtime runtime) { _runtime = runtime; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;
    public Scene? ActiveScene { get; private set; }

    /// <summary>The active scene, created empty when nothing is loaded yet.</summary>
    public Scene ActiveSceneOrDefault => ActiveScene ?? (ActiveScene = CreateScene("Untitled"));

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    public Scene? GetScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name) { IsLoaded = true };
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Loads a scene on the next frame. Without <paramref name="additive"/> every other scene but the persistent one is unloaded first.</summary>
    public AsyncOperation LoadSceneAsync(string name, bool additive = true)
    {
        var op = new AsyncOperation();
        _runtime.Assets.Defer(() =>
        {
            if (!additive) UnloadAllExceptPersistent();
            op.Complete(LoadNow(name));
        });
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        _runtime.Assets.Defer(() =>
        {
            var scene = GetScene(name);
            if (scene is not null) Unload(scene);
            op.Complete(scene is not null);
        });
        return op;
    }

    /// <summary>Loads at once; the scene's objects wake before this returns. Returns null when the scene is unknown.</summary>
    public Scene? LoadNow(string name)
    {
        var doc = _runtime.Assets.GetSceneDocument(name);
        if (doc is null)
        {
            _runtime.Log.Error($"scene '{name}' not found");
            return null;
        }
        _runtime.NoteLoad();
        var scene = new Scene(name);
        _scenes.Add(scene);
        var roots = doc.Build(_runtime, scene);
        if (roots is null)
        {
            _scenes.Remove(scene);
            return null;
        }
        scene.IsLoaded = true;
        ActiveScene ??= scene;
        if (ActiveScene.Name == "Untitled" && ActiveScene.RootObjects.Count == 0) ActiveScene = scene;
        foreach (var root in roots) _runtime.Lifecycle.Activate(root);
        _runtime.Log.Debug($"scene '{name}' loaded with {roots.Count} roots");
        return scene;
    }

    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToList()) _runtime.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _scenes.FirstOrDefault(s => s != _persistent);
    }

    private void UnloadAllExceptPersistent()
    {
        foreach (var s in _scenes.ToList())
            if (s != _persistent) Unload(s);
    }

    /// <summary>Moves a root object into the scene that is never unloaded.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        _persistent ??= CreateScene(PersistentSceneName);
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        root.Scene = _persistent;
        _persistent.AddRoot(root);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var s in _scenes)
            foreach (var r in s.RootObjects)
            {
                if (r.Name == name && r.ActiveInHierarchy) return r;
                var t = r.Transform.FindDeep(name);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(includeInactive))
            if (go.Tag == tag) list.Add(go);
        return list;
    }

    public GameObject? FindWithTag(string tag) => AllObjects(false).FirstOrDefault(go => go.Tag == tag);

    /// <summary>The first component of the type in the order of <see cref="AllObjects"/>.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // A direct walk rather than AllObjects, whose snapshots cost a list per object: some screens look
        // something up this way every frame, and the lookup itself changes nothing it walks over.
        foreach (var s in _scenes)
        {
            var roots = s.RootObjects;
            for (int r = 0; r < roots.Count; r++)
                if (FindIn<T>(roots[r], includeInactive) is { } found) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) return null;
        var c = go.GetComponent<T>();
        if (c is not null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindIn<T>(children[i].GameObject, includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        return list;
    }

    /// <summary>Every live object of every loaded scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var s in _scenes.ToList())
            foreach (var r in s.RootObjects.ToList())
                foreach (var go in Walk(r, includeInactive))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) yield break;
        yield return go;
        foreach (var c in go.Transform.Children.ToList())
            foreach (var d in Walk(c.GameObject, includeInactive))
                yield return d;
    }

    public int CountObjects() => AllObjects(true).Count();
}
