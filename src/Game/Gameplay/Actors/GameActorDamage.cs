using Game.Data;

namespace Game.Gameplay.Actors;

/// <summary>Colour and style of the floating number a hit shows.</summary>
public enum GameDamageType { Normal = 0, Skill = 1, Critical = 2, FinishingMove = 3 }

/// <summary>One hit; receivers may rewrite <see cref="Damage"/> in place before applying it.</summary>
public sealed class GameActorDamage
{
    public long Damage;
    /// <summary>The hurt monster shows no blood for this hit.</summary>
    public bool IsHideBlood;
    public GameDamageType Type;

    public GameActorDamage() { }

    public GameActorDamage(long damage, GameDamageType type = GameDamageType.Normal, bool isHideBlood = false)
    {
        Damage = damage;
        Type = type;
        IsHideBlood = isHideBlood;
    }
}

/// <summary>Hit points and attack of an actor.</summary>
public sealed class GameActorAttr
{
    public long HP;
    public long ATK;
    public long MaxHP;

    public float GetNormalHPPercent() => (float)HP / (float)MaxHP;

    /// <summary>Copies the saved fight attributes; without a record the values stay as they are.</summary>
    public void From(FightAttrData? data)
    {
        if (data is null) return;
        HP = data.Hp;
        ATK = data.Atk;
        MaxHP = data.MaxHp;
    }

    /// <summary>Sets HP to that share of MaxHP, truncated.</summary>
    public void Clamp(float percent) => HP = (long)(MaxHP * percent);
}
