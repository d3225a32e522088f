using Engine;
using Game.Core;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;

namespace Game.Gameplay.Environment;

/// <summary>
/// The puzzle chest the drop manager places on a planned floor. Touching it opens what it offers; when that is
/// done the floor's puzzle chest counts as used for this run and the chest goes.
/// </summary>
public sealed class GameEnvPuzzleChest : SKBehavior
{
    [NonSerialized] private bool _opened;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_opened || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _opened = true;
        GameSkillRewards.Open(GameSkillRewardKind.PuzzleChest, Transform, () =>
        {
            if (LevelManager.Instance.GetCurrentLevelConfig() is { } conf) DataCtl.Instance.AddLevelItemStatus(conf.Id, LevelItemType.SkillChest);
            Destroy();
        });
    }
}
