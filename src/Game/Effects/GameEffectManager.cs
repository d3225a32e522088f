using System.Collections;
using System.Numerics;
using Engine;
using Engine.Effects;
using Game.Core;

namespace Game.Effects;

/// <summary>
/// Every visual effect of the game, loaded once at start-up. The thirteen frequent combat effects exist once each as
/// hidden ready instances under "Preload Effects", so showing them in a fight only re-parents and re-activates an
/// object; any other effect is instantiated on demand and, when shown for a time, destroyed after it.
/// </summary>
public sealed class GameEffectManager : Singleton<GameEffectManager>
{
    public const string PreloadHolderName = "Preload Effects";

    private readonly Dictionary<string, GameObject> _skillGos = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _preloadEffects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Timer> _timers = new(StringComparer.Ordinal);
    private Transform? _defaltEffectParent;

    public bool IsLoaded { get; private set; }

    public bool HasEffect(string name) => _skillGos.ContainsKey(name);

    /// <summary>The hidden ready instance of a preloaded effect, or null.</summary>
    public GameObject? GetPreloadedEffect(string name) => _preloadEffects.TryGetValue(name, out var go) && EngineObject.IsAlive(go) ? go : null;

    /// <summary>Loads every template labelled "effect" over several frames, then makes the ready instances.</summary>
    public IEnumerator Load()
    {
        var assets = Runtime.Current.Assets;
        GameEffectTemplates.Register(assets);
        EffectTemplates.Register(assets);
        var request = assets.LoadAllAsync<GameObject>(GameEffectNames.Label);
        yield return request;
        foreach (var template in request.Asset ?? new List<GameObject>()) _skillGos[template.Name] = template;
        yield return Preload();
        IsLoaded = true;
    }

    /// <summary>One ready instance per preload name, one per frame, hidden under the holder.</summary>
    public IEnumerator Preload()
    {
        var holder = Holder();
        foreach (var name in GameEffectNames.Preload)
        {
            if (GetPreloadedEffect(name) is null && _skillGos.TryGetValue(name, out var template))
            {
                var go = Runtime.Current.Instantiate(template, holder);
                go.Name = name;
                go.SetActive(false);
                _preloadEffects[name] = go;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public GameObject? ShowEffect(string name, Vector3 pos, Transform? parent = null)
    {
        GameObject? go;
        if (GetPreloadedEffect(name) is { } ready)
        {
            // Re-activating restarts its particles.
            ready.SetActive(false);
            if (parent is not null)
            {
                ready.Transform.SetParent(parent, false);
                ready.Transform.Position = parent.Position;
                ready.Transform.Rotation = parent.Rotation;
            }
            ready.SetActive(true);
            go = ready;
        }
        else if (_skillGos.TryGetValue(name, out var template)) go = Runtime.Current.Instantiate(template, parent);
        else
        {
            Log.Debug($"no effect named {name}");
            return null;
        }
        if (parent is not null) go.Transform.LocalPosition = pos;
        else go.Transform.Position = pos;
        Restart(go);
        return go;
    }

    // Activation fired the bursts where the object was; fire them again where it is now.
    private static void Restart(GameObject go)
    {
        foreach (var system in go.GetComponentsInChildren<ParticleSystem>())
        {
            system.Clear();
            if (system.PlayOnEnable) system.Play();
        }
    }

    /// <summary>Shows the effect for <paramref name="t"/> seconds (when positive): ready instances are hidden again, others destroyed.</summary>
    public GameObject? ShowEffect(string name, Vector3 pos, float t, Transform? parent = null)
    {
        var go = ShowEffect(name, pos, parent);
        if (go is null || t <= 0) return go;
        if (GetPreloadedEffect(name) == go)
        {
            // Showing it again before its time is up moves the one instance and restarts its time.
            if (parent is not null)
            {
                var world = go.Transform.Position;
                var rotation = go.Transform.Rotation;
                go.Transform.SetParent(Holder(), false);
                go.Transform.Position = world;
                go.Transform.Rotation = rotation;
            }
            if (_timers.Remove(name, out var pending)) Scheduler.Instance.RemoveTimer(pending);
            _timers[name] = Scheduler.Instance.AddTimeout(t, () => Park(name, go));
        }
        else Runtime.Current.Destroy(go, t);
        return go;
    }

    /// <summary>Hides a shown effect: a ready instance goes back under the holder, anything else is destroyed.</summary>
    public void HideEffect(GameObject? effect)
    {
        if (effect is null || !EngineObject.IsAlive(effect)) return;
        foreach (var (name, go) in _preloadEffects)
        {
            if (go != effect) continue;
            if (_timers.Remove(name, out var pending)) Scheduler.Instance.RemoveTimer(pending);
            Park(name, go);
            return;
        }
        Runtime.Current.Destroy(effect);
    }

    private void Park(string name, GameObject go)
    {
        _timers.Remove(name);
        if (!EngineObject.IsAlive(go)) return;
        go.Transform.SetParent(Holder(), false);
        go.SetActive(false);
    }

    private Transform Holder()
    {
        if (_defaltEffectParent is not null && EngineObject.IsAlive(_defaltEffectParent.GameObject)) return _defaltEffectParent;
        var holder = GameObject.Find(PreloadHolderName) ?? Runtime.Current.CreateObject(PreloadHolderName);
        Runtime.Current.DontDestroyOnLoad(holder);
        _defaltEffectParent = holder.Transform;
        return _defaltEffectParent;
    }
}
