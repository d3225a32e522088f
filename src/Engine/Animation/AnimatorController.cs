namespace Engine.Animation;

public enum AnimatorParameterType { Int, Float, Bool, Trigger }

/// <summary>A named parameter with its default value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0);

/// <summary>A method called by name on the receivers of the animator's object when its clip passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Function, string? StringParameter = null, float FloatParameter = 0, int IntParameter = 0);

/// <summary>
/// A clip: how long one pass lasts, whether it loops, which pose the figure shows (defaults to the clip
/// name) and its events in seconds from the start of the pass.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public string Pose { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }

    public AnimationClip(string name, float length, bool loop, string? pose = null, IEnumerable<AnimationEvent>? events = null)
    {
        if (!(length > 0)) throw new ArgumentException($"clip '{name}' needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = string.IsNullOrEmpty(pose) ? name : pose;
        Events = (events ?? Enumerable.Empty<AnimationEvent>()).OrderBy(e => e.Time).ToArray();
        foreach (var e in Events)
            if (e.Time < 0 || e.Time > length) throw new ArgumentException($"clip '{name}': event '{e.Function}' at {e.Time}s lies outside 0..{length}s");
    }
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a parameter: If/IfNot for bools and triggers, comparisons for ints and floats.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>
/// A move from <see cref="From"/> (null: from any state) to <see cref="To"/> when every condition holds and,
/// with an exit time, once the state's normalised time has reached <see cref="ExitTime"/>.
/// <see cref="Duration"/> is the cross-fade in seconds that figures use to blend poses.
/// </summary>
public sealed record AnimatorTransition(
    string? From, string To, IReadOnlyList<AnimatorCondition> Conditions,
    bool HasExitTime = false, float ExitTime = 1f, float Duration = 0.1f, bool CanTransitionToSelf = false)
{
    public bool IsAnyState => From is null;
}

/// <summary>A state behaviour to create for a state: its class name and its field settings.</summary>
public sealed record StateBehaviourDefinition(string Type, IReadOnlyDictionary<string, object?> Settings);

public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f, IReadOnlyList<StateBehaviourDefinition>? Behaviours = null)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}

/// <summary>
/// The data of a state machine: parameters, states with their clips, transitions and the default state.
/// Shared by every animator that uses it and never changed once built.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    public string Name { get; }
    public string? DefaultState { get; set; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController(string name) { Name = name; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        if (_parameters.Any(p => p.Name == name)) throw new ArgumentException($"controller '{Name}': parameter '{name}' twice");
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddState(AnimatorState state)
    {
        if (!_byName.TryAdd(state.Name, state)) throw new ArgumentException($"controller '{Name}': state '{state.Name}' twice");
        _states.Add(state);
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f, params StateBehaviourDefinition[] behaviours) =>
        AddState(new AnimatorState(name, clip, speed, behaviours));

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (transition.From is { } from && !_byName.ContainsKey(from)) throw new ArgumentException($"controller '{Name}': transition from unknown state '{from}'");
        if (!_byName.ContainsKey(transition.To)) throw new ArgumentException($"controller '{Name}': transition to unknown state '{transition.To}'");
        foreach (var c in transition.Conditions)
            if (_parameters.All(p => p.Name != c.Parameter)) throw new ArgumentException($"controller '{Name}': condition on unknown parameter '{c.Parameter}'");
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
            throw new ArgumentException($"controller '{Name}': transition {transition.From ?? "any"} -> {transition.To} has neither conditions nor an exit time");
        _transitions.Add(transition);
        return this;
    }

    public AnimatorController AddTransition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
            if (s.NameHash == hash) return s;
        return null;
    }
}
