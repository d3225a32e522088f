using System.Text.Json;
using Engine.Animation;
using Engine.Audio;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Every loadable asset by address and label: JSON scenes (content/scenes), JSON templates and panels
/// (content/templates, content/ui), text files (content/config), behaviour trees (content/behaviours), animator controllers (content/animators), WAV clips (content/audio) and assets
/// built in code. Loads complete on the next frame; a loaded asset is kept for the catalogue's life.
/// </summary>
public sealed class AssetCatalog
{
    private sealed record Entry(string Address, string[] Labels, Func<Runtime, object?> Load);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    private readonly List<Action> _deferred = new();
    private Runtime? _runtime;

    public string? ContentRoot { get; }

    /// <summary>The content folder next to the program, or null when there is none.</summary>
    public static string? DefaultContentRoot()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(dir) ? dir : null;
    }

    public AssetCatalog(string? contentRoot)
    {
        ContentRoot = contentRoot;
        if (contentRoot is not null && Directory.Exists(contentRoot)) Index(contentRoot);
    }

    internal void Bind(Runtime runtime) => _runtime = runtime;

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("catalogue is not bound to a runtime");

    private void Index(string root)
    {
        foreach (var file in Files(root, "scenes", "*.json")) _scenes[Path.GetFileNameWithoutExtension(file)] = file;
        foreach (var folder in new[] { "templates", "ui" })
            foreach (var file in Files(root, folder, "*.json"))
            {
                var address = Path.GetFileNameWithoutExtension(file);
                var path = file;
                AddEntry(new Entry(address, ReadLabels(file), rt => ObjectDocument.LoadFile(path, rt.Log)?.BuildTemplate(rt, address)));
            }
        foreach (var file in Files(root, "config", "*.json"))
        {
            var path = file;
            var address = Path.GetFileNameWithoutExtension(file);
            AddEntry(new Entry(address, new[] { "config" }, _ => new TextAsset(address, File.ReadAllText(path))));
        }
        foreach (var file in Files(root, "animators", "*.json"))
        {
            var path = file;
            var address = Path.GetFileNameWithoutExtension(file);
            AddEntry(new Entry(address, ReadLabels(file).Append("animator").Distinct().ToArray(),
                _ => AnimatorControllerReader.Parse(File.ReadAllText(path), address)));
        }
        foreach (var file in Files(root, "behaviours", "*.json"))
        {
            var path = file;
            var address = Path.GetFileNameWithoutExtension(file);
            AddEntry(new Entry(address, new[] { Behaviour.BehaviourTree.Label }, _ => new Behaviour.BehaviourTreeAsset(address, File.ReadAllText(path))));
        }
        foreach (var file in Files(root, "audio", "*.wav"))
        {
            var path = file;
            var address = Path.GetFileNameWithoutExtension(file);
            AddEntry(new Entry(address, new[] { "audio" }, _ => WavReader.Read(address, File.ReadAllBytes(path))));
        }
    }

    private static IEnumerable<string> Files(string root, string folder, string pattern)
    {
        var dir = Path.Combine(root, folder);
        return Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }

    private static string[] ReadLabels(string file)
    {
        try
        {
            // Content files carry comments and trailing commas, as the object reader allows.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("labels", out var labels) && labels.ValueKind == JsonValueKind.Array)
                return labels.EnumerateArray().Where(l => l.ValueKind == JsonValueKind.String).Select(l => l.GetString()!).ToArray();
        }
        catch (JsonException) { }
        return Array.Empty<string>();
    }

    private void AddEntry(Entry entry)
    {
        _entries[entry.Address] = entry;
        _loaded.Remove(entry.Address);
    }

    /// <summary>Adds an asset built in code; it is built on first load and then kept.</summary>
    public void Register(string address, IEnumerable<string> labels, Func<object?> build) =>
        AddEntry(new Entry(address, labels.ToArray(), _ => build()));

    /// <summary>Adds a template built in code: the builder fills a fresh template object named after the address.</summary>
    public void RegisterTemplate(string address, IEnumerable<string> labels, Action<GameObject> build) =>
        AddEntry(new Entry(address, labels.ToArray(), rt =>
        {
            var go = new GameObject(rt, address, null);
            build(go);
            return go;
        }));

    public bool Contains(string address) => _entries.ContainsKey(address);
    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>
    /// The scene exists and its file has the shape of a scene; a file that does not parse or has the wrong shape logs
    /// one error line naming it. Fields are not bound, so a later load may still find an unknown field.
    /// </summary>
    public bool CanLoadScene(string name)
    {
        if (GetSceneDocument(name) is not { } document) return false;
        if (document.SceneShapeProblem() is not { } problem) return true;
        Runtime.Log.Error(problem);
        return false;
    }
    public IEnumerable<string> SceneNames => _scenes.Keys;
    public IEnumerable<string> Addresses => _entries.Keys;

    public IEnumerable<string> AddressesWithLabel(string label) =>
        _entries.Values.Where(e => e.Labels.Contains(label)).Select(e => e.Address).OrderBy(a => a, StringComparer.Ordinal);

    internal ObjectDocument? GetSceneDocument(string name) =>
        _scenes.TryGetValue(name, out var file) ? ObjectDocument.LoadFile(file, Runtime.Log) : null;

    /// <summary>Loads at once. Returns null (and logs nothing) when the address is unknown or of another type.</summary>
    public T? Load<T>(string address) where T : class
    {
        if (!_loaded.TryGetValue(address, out var asset))
        {
            if (!_entries.TryGetValue(address, out var entry)) return null;
            Runtime.NoteLoad();
            try { asset = entry.Load(Runtime); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Runtime.Log.Error($"asset '{address}' failed to load: {e.Message}");
                asset = null;
            }
            _loaded[address] = asset;
        }
        return asset as T;
    }

    public AssetRequest<T> LoadAsync<T>(string address) where T : class
    {
        var request = new AssetRequest<T>();
        Defer(() =>
        {
            var asset = Load<T>(address);
            if (asset is null) request.Fail($"no asset '{address}' of type {typeof(T).Name}");
            else request.Complete(asset);
        });
        return request;
    }

    public AssetRequest<List<T>> LoadAllAsync<T>(string label) where T : class
    {
        var request = new AssetRequest<List<T>>();
        Defer(() => request.Complete(LoadAll<T>(label)));
        return request;
    }

    public List<T> LoadAll<T>(string label) where T : class
    {
        var list = new List<T>();
        foreach (var address in AddressesWithLabel(label))
            if (Load<T>(address) is { } asset) list.Add(asset);
        return list;
    }

    internal void Defer(Action action) => _deferred.Add(action);

    internal void ProcessDeferred()
    {
        if (_deferred.Count == 0) return;
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var a in batch) a();
    }
}
