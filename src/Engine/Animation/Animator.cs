namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for its object: parameter values, the current state and its time,
/// transitions, clip events (methods called by name on the object's components) and state behaviours.
/// Figures read <see cref="CurrentState"/>, <see cref="PreviousState"/> and <see cref="BlendWeight"/> to pose themselves.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Catalogue address of the controller (a file in content/animators), used when no controller was set in code.</summary>
    public string ControllerAsset = "";
    /// <summary>Playback speed factor of every state (0 freezes, 2 plays twice as fast; events keep their clip times).</summary>
    public float Speed = 1f;
    /// <summary>Advance with real time instead of scaled time (interface animations that play while the game is paused).</summary>
    public bool UseUnscaledTime;

    private AnimatorController? _controller;

    [NonSerialized] private float[]? _values;
    [NonSerialized] private Dictionary<int, int>? _index;
    [NonSerialized] private AnimatorState? _state;
    [NonSerialized] private float _time;
    [NonSerialized] private float _eventCursor;
    [NonSerialized] private AnimatorState? _previous;
    [NonSerialized] private float _previousTime;
    [NonSerialized] private float _blendElapsed;
    [NonSerialized] private float _blendDuration;
    [NonSerialized] private int _stateSerial;
    [NonSerialized] private Dictionary<AnimatorState, StateBehaviour[]>? _behaviours;
    [NonSerialized] private HashSet<string>? _warned;
    [NonSerialized] private AnimationEventDispatcher? _dispatcher;

    /// <summary>Raised after each clip event was delivered to the object's receivers.</summary>
    [field: NonSerialized] public event Action<Animator, AnimationEvent>? EventFired;

    /// <summary>The same hash for the same name, for parameters and states looked up in hot paths.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    public AnimatorController? Controller
    {
        get
        {
            if (_controller is null && ControllerAsset.Length > 0 && Runtime.Assets.Load<AnimatorController>(ControllerAsset) is { } loaded)
                Controller = loaded;
            return _controller;
        }
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _values = null;
            _index = null;
            _state = _previous = null;
            _behaviours = null;
        }
    }

    public bool HasState => _state is not null;

    public AnimatorStateInfo CurrentState
    {
        get
        {
            EnsureStarted();
            return _state is null ? default : new AnimatorStateInfo(_state, _time, _state.Speed * Speed);
        }
    }

    /// <summary>The state being faded out while <see cref="BlendWeight"/> is below one.</summary>
    public AnimatorStateInfo? PreviousState => _previous is null || BlendWeight >= 1f ? null : new AnimatorStateInfo(_previous, _previousTime, _previous.Speed * Speed);

    /// <summary>0 right after a transition with a cross-fade, 1 once the current state shows alone.</summary>
    public float BlendWeight => _previous is null || _blendDuration <= 0 ? 1f : MathEx.Clamp01(_blendElapsed / _blendDuration);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => CurrentState;

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (Controller is null && ControllerAsset.Length > 0) Warn($"controller '{ControllerAsset}' not found");
    }

    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    // ---- parameters

    public bool HasParameter(string name) => Index(StringToHash(name)) >= 0;

    public void SetInteger(string name, int value) => Set(name, StringToHash(name), value);
    public void SetInteger(int id, int value) => Set(null, id, value);
    public void SetFloat(string name, float value) => Set(name, StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(null, id, value);
    public void SetBool(string name, bool value) => Set(name, StringToHash(name), value ? 1 : 0);
    public void SetBool(int id, bool value) => Set(null, id, value ? 1 : 0);
    public void SetTrigger(string name) => Set(name, StringToHash(name), 1);
    public void SetTrigger(int id) => Set(null, id, 1);
    public void ResetTrigger(string name) => Set(name, StringToHash(name), 0);
    public void ResetTrigger(int id) => Set(null, id, 0);

    public int GetInteger(string name) => (int)Get(name, StringToHash(name));
    public int GetInteger(int id) => (int)Get(null, id);
    public float GetFloat(string name) => Get(name, StringToHash(name));
    public float GetFloat(int id) => Get(null, id);
    public bool GetBool(string name) => Get(name, StringToHash(name)) != 0;
    public bool GetBool(int id) => Get(null, id) != 0;

    private void Set(string? name, int id, float value)
    {
        int i = Index(id);
        if (i < 0)
        {
            Warn($"no parameter '{name ?? id.ToString()}'");
            return;
        }
        if (_controller!.Parameters[i].Type == AnimatorParameterType.Int) value = MathF.Truncate(value);
        _values![i] = value;
    }

    private float Get(string? name, int id)
    {
        int i = Index(id);
        if (i >= 0) return _values![i];
        Warn($"no parameter '{name ?? id.ToString()}'");
        return 0;
    }

    private int Index(int id)
    {
        var c = Controller;
        if (c is null) return -1;
        if (_index is null || _values is null)
        {
            _index = new Dictionary<int, int>();
            _values = new float[c.Parameters.Count];
            for (int i = 0; i < c.Parameters.Count; i++)
            {
                _index[StringToHash(c.Parameters[i].Name)] = i;
                _values[i] = c.Parameters[i].Default;
            }
        }
        return _index.TryGetValue(id, out var k) ? k : -1;
    }

    // ---- playback

    /// <summary>Switches to a state at once, from a normalised time (0 = its start), with no cross-fade. Layers other than 0 and -1 do not exist.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var state = Controller?.FindState(stateName);
        if (state is null) Warn($"no state '{stateName}'");
        else ChangeState(state, normalizedTime, 0f);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        var state = Controller?.FindState(stateHash);
        if (state is null) Warn($"no state with hash {stateHash}");
        else ChangeState(state, normalizedTime, 0f);
    }

    /// <summary>Like <see cref="Play(string,int,float)"/> but fades the pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        var state = Controller?.FindState(stateName);
        if (state is null) Warn($"no state '{stateName}'");
        else ChangeState(state, normalizedTime, seconds);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        _values = null;
        _index = null;
        if (_state is not null) ExitBehaviours(_state);
        _state = _previous = null;
    }

    private void EnsureStarted()
    {
        if (_state is not null) return;
        var c = Controller;
        if (c?.DefaultState is { } def && c.FindState(def) is { } state) ChangeState(state, 0f, 0f);
    }

    /// <summary>Advances by <paramref name="delta"/> seconds of game time; the animation system calls it each frame.</summary>
    public void Tick(float delta)
    {
        EnsureStarted();
        if (_state is null) return;
        float step = MathF.Max(0f, delta * Speed * _state.Speed);
        if (_previous is not null)
        {
            _previousTime += MathF.Max(0f, delta * Speed * _previous.Speed);
            _blendElapsed += MathF.Max(0f, delta);
            if (_blendElapsed >= _blendDuration) _previous = null;
        }
        int serial = _stateSerial;
        float from = _eventCursor;
        _time += step;
        _eventCursor = _time;
        FireEvents(_state, from, _time, serial);
        if (serial != _stateSerial || _state is null) return;

        if (Behaviours(_state) is { Length: > 0 } list)
        {
            var info = CurrentState;
            foreach (var b in list) b.OnStateUpdate(this, info);
            if (serial != _stateSerial) return;
        }
        EvaluateTransitions(from);
    }

    private void FireEvents(AnimatorState state, float from, float to, int serial)
    {
        var clip = state.Clip;
        if (clip.Events.Count == 0 || to <= from) return;
        float len = clip.Length;
        if (!clip.Loop)
        {
            float end = MathF.Min(to, len);
            foreach (var e in clip.Events)
            {
                if (e.Time > from && e.Time <= end) Fire(e);
                if (serial != _stateSerial) return;
            }
            return;
        }
        int firstPass = (int)MathF.Floor(MathF.Max(0, from) / len);
        int lastPass = (int)MathF.Floor(to / len);
        // A huge step (a hitch at high speed) still fires each event at most a few times.
        firstPass = Math.Max(firstPass, lastPass - 8);
        for (int pass = firstPass; pass <= lastPass; pass++)
            foreach (var e in clip.Events)
            {
                float at = pass * len + e.Time;
                if (at > from && at <= to) Fire(e);
                if (serial != _stateSerial) return;
            }
    }

    private void Fire(AnimationEvent e)
    {
        _dispatcher ??= new AnimationEventDispatcher();
        if (!_dispatcher.Deliver(GameObject, e) && EventFired is null) Warn($"no receiver for animation event '{e.Function}'", error: false);
        EventFired?.Invoke(this, e);
    }

    private void EvaluateTransitions(float previousTime)
    {
        var c = _controller!;
        AnimatorTransition? chosen = null;
        var transitions = c.Transitions;
        for (int k = 0; k < transitions.Count && chosen is null; k++)
        {
            var t = transitions[k];
            if (t.IsAnyState && (t.CanTransitionToSelf || t.To != _state!.Name) && Holds(t, previousTime)) chosen = t;
        }
        for (int k = 0; k < transitions.Count && chosen is null; k++)
        {
            var t = transitions[k];
            if (t.From == _state!.Name && Holds(t, previousTime)) chosen = t;
        }
        if (chosen is null) return;
        foreach (var cond in chosen.Conditions)
        {
            int i = Index(StringToHash(cond.Parameter));
            if (c.Parameters[i].Type == AnimatorParameterType.Trigger) _values![i] = 0;
        }
        ChangeState(c.FindState(chosen.To)!, 0f, chosen.Duration);
    }

    private bool Holds(AnimatorTransition t, float previousTime)
    {
        if (t.HasExitTime)
        {
            float len = _state!.Clip.Length;
            float now = _time / len;
            if (now < t.ExitTime) return false;
            // A looping state with an exit time below one leaves only as a pass crosses that point.
            if (_state.Clip.Loop && t.ExitTime < 1f && t.Conditions.Count > 0)
            {
                float before = previousTime / len;
                if (MathF.Floor(now - t.ExitTime) == MathF.Floor(before - t.ExitTime) && before >= t.ExitTime) return false;
            }
        }
        // Every animator checks its transitions every frame: index loops keep that free of allocation.
        for (int k = 0; k < t.Conditions.Count; k++)
        {
            var cond = t.Conditions[k];
            int index = Index(StringToHash(cond.Parameter));
            float v = _values![index];
            bool ok = cond.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > cond.Threshold,
                ConditionMode.Less => v < cond.Threshold,
                ConditionMode.Equals => v == cond.Threshold,
                ConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ChangeState(AnimatorState next, float normalizedTime, float fade)
    {
        var old = _state;
        float oldTime = _time;
        if (old is not null) ExitBehaviours(old);
        _stateSerial++;
        if (old is not null && fade > 0)
        {
            _previous = old;
            _previousTime = oldTime;
            _blendElapsed = 0;
            _blendDuration = fade;
        }
        else _previous = null;
        _state = next;
        _time = MathF.Max(0f, normalizedTime) * next.Clip.Length;
        // Events lying exactly at the start time fire on the first step.
        _eventCursor = _time - 1e-5f;
        int serial = _stateSerial;
        if (Behaviours(next) is { Length: > 0 } list)
        {
            var info = CurrentState;
            foreach (var b in list)
            {
                b.OnStateEnter(this, info);
                if (serial != _stateSerial) return;
            }
        }
    }

    private void ExitBehaviours(AnimatorState state)
    {
        if (Behaviours(state) is not { Length: > 0 } list) return;
        var info = new AnimatorStateInfo(state, _time, state.Speed * Speed);
        foreach (var b in list) b.OnStateExit(this, info);
    }

    private StateBehaviour[]? Behaviours(AnimatorState state)
    {
        if (state.Behaviours is not { Count: > 0 } specs) return null;
        _behaviours ??= new Dictionary<AnimatorState, StateBehaviour[]>();
        if (!_behaviours.TryGetValue(state, out var list))
        {
            list = specs.Select(StateBehaviourTypes.Create).ToArray();
            _behaviours[state] = list;
        }
        return list;
    }

    /// <summary>The behaviours of a state on this animator (created on first use), for code that tunes them.</summary>
    public IReadOnlyList<StateBehaviour> GetBehaviours(string stateName) =>
        Controller?.FindState(stateName) is { } s && Behaviours(s) is { } list ? list : Array.Empty<StateBehaviour>();

    /// <summary>Reports an authoring fault once per animator, so a wrong name in a hot path does not flood the log.</summary>
    private void Warn(string what, bool error = true)
    {
        _warned ??= new HashSet<string>();
        if (!_warned.Add(what)) return;
        var line = $"Animator on '{GameObject.Name}': {what}";
        if (error) Runtime.Log.Error(line);
        else Runtime.Log.Info(line);
    }
}
