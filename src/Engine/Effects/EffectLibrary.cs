using System.Numerics;

namespace Engine.Effects;

/// <summary>
/// Shows effects by name at a position or under a parent, for a time, from per-name pools of hidden
/// instances (no instantiation once an effect has been shown before). An effect shown without a time
/// goes back to its pool when its particles are done; a looping one stays until <see cref="Release"/>.
/// Templates come from the catalogue (authored or <see cref="EffectTemplates"/>).
/// </summary>
public sealed class EffectLibrary : IRuntimeSystem
{
    private sealed class Live
    {
        public required GameObject Instance;
        public required string Name;
        public float Remaining;
        public bool Timed;
        public ParticleSystem[] Systems = [];
    }

    private readonly Dictionary<string, Stack<GameObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, Live> _live = new();
    private readonly List<Live> _scratch = new();
    private GameObject? _holder;
    private Runtime? _runtime;

    /// <summary>Instances created so far, shown or pooled; stays flat when effects are reused.</summary>
    public int InstanceCount { get; private set; }
    public int LiveCount => _live.Count;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.AfterLateUpdate, Step);
    }

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("effect library is not attached");

    public GameObject? Show(string name, Vector3 position, Transform? parent = null) => Show(name, position, 0f, parent);

    /// <summary>
    /// Shows an effect: with a parent, at <paramref name="position"/> in the parent's space with its rotation;
    /// otherwise at that world position. After <paramref name="seconds"/> (when positive) it goes back to the pool.
    /// </summary>
    public GameObject? Show(string name, Vector3 position, float seconds, Transform? parent = null)
    {
        var go = Take(name);
        if (go is null)
        {
            Runtime.Log.Error($"no effect '{name}'");
            return null;
        }
        if (_live.Remove(go)) go.SetActive(false);
        go.Transform.SetParent(parent, false);
        if (parent is not null)
        {
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            go.Transform.Position = position;
            go.Transform.Rotation = Quaternion.Identity;
        }
        go.SetActive(true);
        _live[go] = new Live
        {
            Instance = go, Name = name, Remaining = seconds, Timed = seconds > 0,
            Systems = go.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray(),
        };
        return go;
    }

    /// <summary>Hides a shown effect and returns it to its pool.</summary>
    public void Release(GameObject instance)
    {
        if (!_live.Remove(instance, out var live) || instance.IsDestroyed) return;
        Park(instance, live.Name);
    }

    private GameObject? Take(string name)
    {
        if (_free.TryGetValue(name, out var stack))
            while (stack.Count > 0)
            {
                var pooled = stack.Pop();
                if (!pooled.IsDestroyed) return pooled;
            }
        var template = Runtime.Assets.Load<GameObject>(name);
        if (template is null)
        {
            if (!EffectTemplates.Has(name)) return null;
            EffectTemplates.Register(Runtime.Assets);
            template = Runtime.Assets.Load<GameObject>(name);
            if (template is null) return null;
        }
        var holder = Holder();
        var go = Runtime.Instantiate(template, holder.Transform);
        go.Name = name;
        go.SetActive(false);
        InstanceCount++;
        return go;
    }

    private void Park(GameObject go, string name)
    {
        go.SetActive(false);
        go.Transform.SetParent(Holder().Transform, false);
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    private GameObject Holder()
    {
        if (_holder is { IsDestroyed: false }) return _holder;
        _holder = Runtime.CreateObject("Effect Pool");
        _holder.SetActive(false);
        Runtime.DontDestroyOnLoad(_holder);
        return _holder;
    }

    private void Step()
    {
        if (_live.Count == 0) return;
        float dt = Runtime.Time.DeltaTime;
        _scratch.Clear();
        _scratch.AddRange(_live.Values);
        foreach (var l in _scratch)
        {
            if (l.Instance.IsDestroyed)
            {
                _live.Remove(l.Instance);
                continue;
            }
            bool done;
            if (l.Timed)
            {
                l.Remaining -= dt;
                done = l.Remaining <= 0;
            }
            else done = l.Systems.Length > 0 && l.Systems.All(s => s.IsDestroyed || (!s.Loop && !s.IsRunning));
            if (!done) continue;
            _live.Remove(l.Instance);
            Park(l.Instance, l.Name);
        }
    }
}
