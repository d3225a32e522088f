using Game.Config;
using Game.Core;
using Game.Data;
using Game.Gameplay.Actors;

namespace Game.Gameplay.Players;

/// <summary>A percentage boost asked for on every read, e.g. 0.2 for +20 %.</summary>
public delegate float BoostByPercent();

/// <summary>
/// The player's hit points and attack for a whole run. Live attack and maximum HP are computed on every read
/// from the role row of the player's level, talents, registered boosts and worn equipment; each floor's player uses
/// <see cref="BaseAttr"/> as its own record.
/// </summary>
public sealed class GamePlayerAttr : Singleton<GamePlayerAttr>
{
    private static GamePlayerAttr? _loaded;

    static GamePlayerAttr() => SingletonRegistry.TrackPermanent(() => _loaded = null);

    /// <summary>The run's attributes once <see cref="Init"/> has run; null before, so a save never writes an unloaded record.</summary>
    public static GameActorAttr? LoadedAttr => _loaded?._attr;

    private readonly GameActorAttr _attr = new();
    private readonly List<BoostByPercent> _atkBoostList = new();
    private readonly List<BoostByPercent> _hpBoostList = new();

    public GameActorAttr BaseAttr => _attr;

    public long ATK => Boosted(BaseRow().ATK, GameValueSource.BoostAtk, _atkBoostList) + DataCtl.Instance.Wear.ATK;

    public long HP => Boosted(BaseRow().HP, GameValueSource.BoostHp, _hpBoostList) + DataCtl.Instance.Wear.HP;

    /// <summary>Loads the saved run attributes, or fresh ones from the configuration when the save has none usable.</summary>
    public void Init()
    {
        _loaded = this;
        DataCtl.Instance.Wear.CalcEqupmentBoost();
        _attr.From(DataCtl.Instance.FightAttrData);
        if (_attr.HP > 0 && _attr.MaxHP > 0) return;
        _attr.MaxHP = HP;
        _attr.HP = _attr.MaxHP;
        _attr.ATK = ATK;
    }

    public void AddAtkBoostByPercent(BoostByPercent boost) => _atkBoostList.Add(boost);
    public void ClearAtkBoostByPercent() => _atkBoostList.Clear();
    public void AddHpBoostByPercent(BoostByPercent boost) => _hpBoostList.Add(boost);
    public void ClearHpBoostByPercent() => _hpBoostList.Clear();

    /// <summary>Recomputes MaxHP after an HP boost changed, keeping the share of HP the player had.</summary>
    public void HPBoost()
    {
        // A record without MaxHP has no share to keep: the player starts the new maximum full.
        float fraction = _attr.MaxHP > 0 ? _attr.GetNormalHPPercent() : 1f;
        _attr.MaxHP = HP;
        _attr.HP = (long)MathF.Floor(fraction * _attr.MaxHP);
        EventManager.Notify(GameEvent.GameplayPlayerAttrChenged);
    }

    /// <summary>The role rose a level: the run's attack and maximum HP follow, keeping the share of HP.</summary>
    public void OnRoleLevelChanged()
    {
        _attr.ATK = ATK;
        HPBoost();
    }

    /// <summary>Heals a share of MaxHP, never above it.</summary>
    public void HPRecovery(float fraction)
    {
        _attr.HP = Math.Min(_attr.HP + (long)MathF.Floor(_attr.MaxHP * fraction), _attr.MaxHP);
        EventManager.Notify(GameEvent.GameplayPlayerAttrChenged);
    }

    /// <summary>Full HP again, after a revive.</summary>
    public void Reset() => _attr.HP = _attr.MaxHP;

    /// <summary>A new run: forget the saved attributes and start from the configuration.</summary>
    public void ResetAll()
    {
        DataCtl.Instance.ClearFightAttrData();
        Init();
    }

    /// <summary>The role row of the player's level (levels count from 1, rows from 0).</summary>
    private static PlayerConfig BaseRow() => ConfigRole.Instance.FindPlayerConfig(DataCtl.Instance.Player.Level - 1) ?? NoRow;

    private static readonly PlayerConfig NoRow = new();

    /// <summary>The role's value scaled by its source's percent boosts and the registered ones, plus its source's fixed boosts.</summary>
    private static long Boosted(long baseValue, GameValueSource source, List<BoostByPercent> boosts)
    {
        float percent = 1f + GameValueManager.GetValue(ValueType.Percent, source) + Sum(boosts);
        return (int)(percent * (float)baseValue) + (long)GameValueManager.GetValue(ValueType.Fixed, source);
    }

    private static float Sum(List<BoostByPercent> boosts)
    {
        float sum = 0f;
        foreach (var boost in boosts) sum += boost();
        return sum;
    }
}
