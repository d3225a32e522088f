using Engine;

namespace Game.Gameplay.Actors;

/// <summary>
/// Receives the animation clips' events by function name and hands each to the callback bound to it;
/// an unbound event does nothing. Sits on the display object beside its animator.
/// </summary>
public sealed class GameActorAnimEvent : Component
{
    [NonSerialized] public Action? OnFireAttack1;
    [NonSerialized] public Action? OnFireAttack2;
    [NonSerialized] public Action? OnFireDead;
    [NonSerialized] public Action<int>? OnFireAttackCompleted;
    [NonSerialized] public Action? OnFireSkill;
    [NonSerialized] public Action? OnFireFootstep;
    [NonSerialized] public Action? OnFireRollCompleted;
    [NonSerialized] public Action? OnFirePlaySkillEffect;
    [NonSerialized] public Action? OnFireSkillCompleted;
    [NonSerialized] public Action? OnFirePlayAttackEffect;

    public void OnAttack1() => OnFireAttack1?.Invoke();
    public void OnAttack2() => OnFireAttack2?.Invoke();
    public void OnDead() => OnFireDead?.Invoke();
    public void OnAttackCompleted(int index) => OnFireAttackCompleted?.Invoke(index);
    public void OnSkill() => OnFireSkill?.Invoke();
    public void OnFootstep() => OnFireFootstep?.Invoke();
    public void OnRollCompleted() => OnFireRollCompleted?.Invoke();
    public void OnPlaySkillEffect() => OnFirePlaySkillEffect?.Invoke();
    public void OnSkillCompleted() => OnFireSkillCompleted?.Invoke();
    public void OnPlayAttackEffect() => OnFirePlayAttackEffect?.Invoke();
}
