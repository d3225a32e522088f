using System.Numerics;
using Game.Config;
using Game.Core;
using Game.Data;
using Game.Effects;
using Game.Gameplay.Actors;

namespace Game.Skills;

/// <summary>
/// The buffs on one actor: adding (replace, stack with a fresh duration, or act once for instant rows), the
/// per-frame tick, the damage of the two damaging debuffs, and the sums the damage rules read.
/// </summary>
public sealed class GameBuffManager : IGameBuffManager
{
    private readonly GameActor _owner;
    private readonly List<GameBuff> _buffs = new();

    public GameBuffManager(GameActor owner) => _owner = owner;

    /// <summary>The active buffs, in the order they were added.</summary>
    public IReadOnlyList<GameBuff> Buffs => _buffs;

    public void AddBuff(LevelBuff buff) => AddBuff(GameBuff.Create(buff));

    public void AddBuff(GameActor? attacker, LevelBuff buff) => AddBuff(GameBuff.Create(attacker, buff));

    public void AddBuff(GameBuff? buff)
    {
        if (buff is null) return;
        if (_owner.IsDead)
        {
            DestroyAllBuffs();
            return;
        }
        if (!_owner.AcceptsBuff(buff.Config)) return;
        buff.OnTrigger = OnTrigger;
        if (buff.Config.Duration <= 0f)
        {
            OnTrigger(buff);
            return;
        }
        int index = _buffs.FindIndex(b => b.Config.Id == buff.Config.Id);
        if (index >= 0)
        {
            var old = _buffs[index];
            if (buff.Config.NumberOfPlies > 1)
            {
                if (old.NumberOfPlies < old.Config.NumberOfPlies) old.NumberOfPlies++;
                old.RefreshTime();
                buff.Destroy();
                return;
            }
            old.Destroy();
            _buffs.RemoveAt(index);
        }
        _buffs.Add(buff);
        if (buff.BuffEffect is null && buff.Config.EffectAssetName.Length > 0)
            buff.BuffEffect = GameEffectManager.Instance.ShowEffect(buff.Config.EffectAssetName, Vector3.Zero, _owner.Transform);
    }

    /// <summary>Every buff's frame in order, then the finished ones go. A tick that kills the owner ends them all.</summary>
    public void Tick(float deltaTime)
    {
        for (int i = 0; i < _buffs.Count; i++) _buffs[i].Update(deltaTime);
        _buffs.RemoveAll(b => b.IsOver);
    }

    public void DestroyAllBuffs()
    {
        foreach (var buff in _buffs) buff.Destroy();
        _buffs.Clear();
    }

    /// <summary>Sum over the active buffs of one effect: each counts its stacks, its enhance bonus once.</summary>
    public float GetValue(GameBuffEffectType effect)
    {
        float sum = 0f;
        foreach (var buff in _buffs)
            if (buff.Config.EffectType == effect) sum += buff.EnhanceValue + buff.Value;
        return sum;
    }

    public float HurtDamageBoost => GetValue(GameBuffEffectType.HurtDamageBoost);
    public float DamageBoost => GetValue(GameBuffEffectType.DamageBoost);
    public float ComboSkillDamageBoost => GetValue(GameBuffEffectType.NextComboSkillDamageBoost) + GetValue(GameBuffEffectType.NextComboSkillDamageBoost2);
    public float AtkBoost => GetValue(GameBuffEffectType.AtkBoost);
    private float DurationSkillDamageBoost => GetValue(GameBuffEffectType.DurationSkillDamageBoost);

    // Only debuffs act on a tick; a buff's effect is in the sums.
    private void OnTrigger(GameBuff buff)
    {
        if (buff.Config.Type != GameBuffType.DEBUFF || _owner.IsDead) return;
        var wear = DataCtl.Instance.Wear;
        switch (buff.Config.EffectType)
        {
            case GameBuffEffectType.DamageHpPercent:
            {
                long damage = (long)((buff.Value + wear.BeHeadBoost + buff.EnhanceValue) * _owner.BaseAttr.MaxHP);
                Log.Debug($"BUFF: 立即执行，造成血量百分百伤害{damage}, 当前血量：{_owner.HP}/{_owner.BaseAttr.MaxHP}");
                _owner.Hurt(new GameActorDamage(damage, GameDamageType.Skill));
                break;
            }
            case GameBuffEffectType.DamageFromAttacker:
            {
                if (buff.Attacker is not { } attacker) return;
                float boost = DurationSkillDamageBoost + wear.DurationBoost;
                long damage = (long)((1f + boost) * (buff.Value * attacker.ATK));
                _owner.Hurt(new GameActorDamage(damage, GameDamageType.Skill) { IsHideBlood = true });
                Log.Debug($"BUFF: {buff.Config.Name}，造成伤害{damage}，继续伤害提升{boost}");
                break;
            }
        }
    }
}
