namespace Engine.Animation;

/// <summary>A snapshot of the state an animator is in: which state, how far into it, how long its clip is.</summary>
public readonly record struct AnimatorStateInfo(AnimatorState State, float Time, float SpeedMultiplier)
{
    public string Name => State.Name;
    public int NameHash => State.NameHash;
    public AnimationClip Clip => State.Clip;
    /// <summary>Seconds of one pass of the clip at speed one.</summary>
    public float Length => State.Clip.Length;
    public bool Loop => State.Clip.Loop;
    /// <summary>Passes played so far: 0..1 in the first pass, above 1 after it (a non-looping clip holds its last pose).</summary>
    public float NormalizedTime => Time / State.Clip.Length;
    /// <summary>Seconds into the current pass, for posing.</summary>
    public float ClipTime => Loop ? MathEx.Repeat(Time, Length) : MathF.Min(Time, Length);
    public bool IsName(string name) => State.Name == name;
}
