using Engine;
using Game.Core;
using Game.Data;
using Game.Gameplay.Drops;
using Game.Gameplay.Level;
using Game.UI.Gameplay;

namespace Game.Gameplay.Environment;

/// <summary>
/// The skill NPC the drop manager places on a planned floor: its speech bubble calls the player over; stepping up
/// to it uses the floor's NPC for this run, pauses the clock and offers the alternative skill; when the offer
/// closes the clock runs again and the NPC leaves.
/// </summary>
public sealed class GameEnvNpc : SKBehavior
{
    [NonSerialized] private bool _used;

    protected override void Start()
    {
        base.Start();
        if (GameNpcChat.HasInstance) GameNpcChat.Instance.Show(Transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _used = true;
        if (LevelManager.Instance.GetCurrentLevelConfig() is { } conf) DataCtl.Instance.AddLevelItemStatus(conf.Id, LevelItemType.SkillNpc);
        var clock = GameTimeMaster.HasInstance ? GameTimeMaster.Instance : null;
        clock?.PauseGame();
        GameSkillRewards.Open(GameSkillRewardKind.AlternativeSkill, Transform, () =>
        {
            clock?.ResumeGame();
            Destroy();
        });
    }

    protected override void OnDestroy()
    {
        if (GameNpcChat.HasInstance && GameNpcChat.Instance.Target == Transform) GameNpcChat.Instance.Hide();
        base.OnDestroy();
    }
}
