using System.Numerics;
using Game.Core.Startup;
using Game.Data;
using Game.Gameplay.Combat;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Combat;

/// <summary>The shipped first floor played through the stick: around the wall and up to the gate guard, who falls.</summary>
public sealed class FirstFloorFightTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void Hold(GameplayCtl gameplay, Vector2 axis, float seconds)
    {
        for (int i = 0, n = (int)(seconds * 60); i < n; i++)
        {
            gameplay.OnJoystickMove(axis);
            _world.Tick();
        }
    }

    [Fact]
    public void The_gate_guard_is_ambushed_and_killed_and_the_hud_follows()
    {
        _world.BootMain();
        var gameplay = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 120));
        var hud = Context.Instance.UIGameplay!;
        Assert.Equal("3", hud._textMonsterNum!.Value);
        var guard = MonsterRoster.All.Single(m => m.Id == 1);
        // The run's plan may give the guard a skill drop, whose offer would add to the purse.
        DataCtl.Instance.AddLevelItemStatus(101, LevelItemType.SkillDrop, guard.Id);

        // Down the entry, round the wall on the west, and back east to the gate.
        Hold(gameplay, new Vector2(0, 1), 2.0f);
        Hold(gameplay, new Vector2(-1, 0), 2.4f);
        Hold(gameplay, new Vector2(0, 1), 4.0f);
        Hold(gameplay, new Vector2(1, 0), 2.0f);
        for (int i = 0; i < 8 * 60 && !guard.IsDead; i++)
        {
            if (gameplay.Player!.Target is null) gameplay.OnJoystickMove(new Vector2(0, 1));
            _world.Tick();
        }

        Assert.True(guard.IsDead, $"the guard still stands with {guard.HP} HP");
        Assert.True(CombatStats.Ambushes >= 1);
        Assert.Equal(1, CombatStats.Kills);
        Assert.Equal("2", hud._textMonsterNum.Value);
        // The kill's coins fly to the player; the last of them pays.
        _world.Tick(90);
        Assert.Equal(guard.Reward, DataCtl.Instance.Player.Gold);
        Assert.Equal(Game.Core.Utils.FormatNumber(guard.Reward), hud._textGold!.Value);
        Assert.False(gameplay.Player!.IsDead);
    }
}
