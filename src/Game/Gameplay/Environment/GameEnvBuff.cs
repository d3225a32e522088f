using Engine;
using Game.Core;
using Game.Data;
using Game.Gameplay.Level;
using Game.Gameplay.Players;

namespace Game.Gameplay.Environment;

/// <summary>What a floor pickup does when the player touches it.</summary>
public enum GameEnvBuffEffect
{
    HPRecovery = 0,
    ATKBoost = 1,
}

/// <summary>
/// A pickup lying on the floor. A recovery pickup heals a share of the player's maximum health once per floor and
/// run: touching it uses the floor's recovery, and every recovery pickup of a floor whose recovery is used is gone
/// when the floor loads. An attack pickup has no effect of its own; it is simply taken.
/// </summary>
public sealed class GameEnvBuff : SKBehavior
{
    public GameEnvBuffEffect _buffType = GameEnvBuffEffect.HPRecovery;
    public float _buffPercent = 0.3f;

    [NonSerialized] private int _levelId;
    [NonSerialized] private bool _taken;

    protected override void Awake()
    {
        base.Awake();
        _levelId = LevelManager.Instance.GetCurrentLevelConfig()?.Id ?? 0;
        if (_buffType == GameEnvBuffEffect.HPRecovery && HasSave && DataCtl.Instance.IsUsedLevelItem(_levelId, LevelItemType.HpRecovery)) Destroy();
    }

    // A floor opened without the game's save (previews, floor checks) still heals; there is no run to remember it in.
    private static bool HasSave => DataCtl.Instance.IsLoaded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _taken = true;
        if (_buffType == GameEnvBuffEffect.HPRecovery)
        {
            GamePlayerAttr.Instance.HPRecovery(_buffPercent);
            other.GameObject.GetComponent<GamePlayerCtl>()?.UpdateHealthy();
            if (HasSave) DataCtl.Instance.AddLevelItemStatus(_levelId, LevelItemType.HpRecovery);
        }
        Destroy();
    }
}
