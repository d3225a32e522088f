using System.Diagnostics;
using System.Numerics;
using Engine.Assets;
using Engine.Services;
using Engine.Tweening;

namespace Engine;

/// <summary>Moments of the frame at which engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After time advanced and input was read; pointer routing runs here.</summary>
    Input,
    /// <summary>After Update and the routines; navigation agents move here.</summary>
    AfterUpdate,
    /// <summary>Trigger enter and exit events.</summary>
    Physics,
    /// <summary>After LateUpdate and tweens; cameras and layout settle here.</summary>
    AfterLateUpdate,
}

/// <summary>A system that lives for the runtime's life and hooks into frame phases.</summary>
public interface IRuntimeSystem
{
    void Attach(Runtime runtime);
}

/// <summary>
/// The world: scenes, frame loop, time, routines, tweens, assets and services.
/// One call of <see cref="Tick"/> runs one frame: time, input phase, async completions, Start,
/// Update, routines, after-update phase, physics phase, LateUpdate, tweens, after-late-update phase,
/// end-of-frame routines, then the destroy queue.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    private readonly Dictionary<Type, IRuntimeSystem> _systems = new();
    private readonly Dictionary<FramePhase, List<Action>> _phaseHandlers = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>The runtime that the static entry points (Time, GameObject.Instantiate, ...) talk to: the last one created.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime has been created");

    public static bool HasCurrent => _current is not null;

    public EngineServices Services { get; }
    public EngineLog Log { get; }
    public TimeState Time { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public AssetCatalog Assets { get; }
    /// <summary>The exit report; game systems add their sections to it while they run.</summary>
    public Hosting.RunReport Report { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>When set, every frame advances by exactly this many seconds whatever the wall clock says.</summary>
    public float? FixedDelta { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Set where frames follow the wall clock (a window): loading may then be spread over frames (the loads asked
    /// for run after the frame is drawn, see <see cref="RunAskedLoads"/>; heavy start-up steps take a frame each)
    /// and work that only shows may be built on workers and appear a few frames later, behind the transition cover.
    /// Off in headless runs, which replay input frame by frame and must find everything where it always was.
    /// </summary>
    public bool LoadsInBackground { get; set; }

    /// <summary>
    /// Counts scene loads and first loads of assets; a host compares it across a frame to tell loading frames
    /// from play frames in its figures.
    /// </summary>
    public int LoadCount { get; private set; }

    internal void NoteLoad() => LoadCount++;

    public Runtime(EngineServices services, AssetCatalog? assets = null)
    {
        _current = this;
        Services = services;
        Log = new EngineLog(services.LogSink);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager();
        Assets = assets ?? new AssetCatalog(null);
        Assets.Bind(this);
    }

    /// <summary>Makes this runtime the one the static entry points use (tests that hold several).</summary>
    public void MakeCurrent() => _current = this;

    public T GetSystem<T>() where T : class, IRuntimeSystem, new()
    {
        if (!_systems.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _systems[typeof(T)] = s;
            s.Attach(this);
        }
        return (T)s;
    }

    public T? FindSystem<T>() where T : class, IRuntimeSystem =>
        _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void OnPhase(FramePhase phase, Action handler)
    {
        if (!_phaseHandlers.TryGetValue(phase, out var list)) _phaseHandlers[phase] = list = new List<Action>();
        list.Add(handler);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame. The delta is real seconds; <see cref="FixedDelta"/> overrides it.</summary>
    public void Tick(float realDelta)
    {
        MakeCurrent();
        Time.RealtimeSinceStartup = _clock.Elapsed.TotalSeconds;
        Time.Advance(FixedDelta ?? realDelta);
        Services.Input.BeginFrame(Time.UnscaledTime);
        RunPhase(FramePhase.Input);
        if (!LoadsInBackground) Assets.ProcessDeferred();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunPhase(FramePhase.AfterUpdate);
        RunPhase(FramePhase.Physics);
        Lifecycle.RunLateUpdates();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunPhase(FramePhase.AfterLateUpdate);
        Routines.RunEndOfFrame();
        Lifecycle.TickDelayedDestroys(Time.DeltaTime);
        Lifecycle.FlushDestroyQueue();
    }

    /// <summary>
    /// With <see cref="LoadsInBackground"/> the host calls this once the frame is drawn: the loads asked for run
    /// here instead of at the start of the next frame, so a new scene wakes in one frame and starts in the next, and
    /// is never drawn before its starts. The routines waiting for them go on in the next frame, as they do headless.
    /// </summary>
    public void RunAskedLoads()
    {
        MakeCurrent();
        Assets.ProcessDeferred();
    }

    private void RunPhase(FramePhase phase)
    {
        if (!_phaseHandlers.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"{phase} system failed: {e}"); }
        }
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, parent is null ? Scenes.ActiveSceneOrDefault : null);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Deep-copies <paramref name="original"/> into the active scene (or under a parent) and wakes the copy.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(this, original);
        Place(copy, parent, worldPositionStays: false);
        return copy;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(this, original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, worldPositionStays: false);
        if (parent is not null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        return copy;
    }

    private void Place(GameObject copy, Transform? parent, bool worldPositionStays)
    {
        if (parent is null)
        {
            var scene = Scenes.ActiveSceneOrDefault;
            copy.Scene = scene;
            scene.AddRoot(copy);
            Lifecycle.Activate(copy);
        }
        else copy.Transform.SetParent(parent, worldPositionStays);
    }

    /// <summary>Queues a destroy for the end of this frame (or after a delay of scaled seconds).</summary>
    public void Destroy(EngineObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object and its children now, calling their destroy hooks before returning.</summary>
    public void DestroyImmediate(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        Lifecycle.DestroyNow(go);
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);
}
