/*
 * Covers the rules that pick a blow, decide on a stun and number the skill clips, then the
 * finishing move's points. The rule tests call CombatRules with plain values and need no world.
 * The points test boots the start-up scene, because the move reads and writes the player record
 * and reports through EventManager.
 */
using Game.Config;
using Game.Core;
using Game.Data;
using Game.Gameplay.Combat;
using Game.Tests.Startup;

namespace Game.Tests.Combat;

public sealed class CombatRulesTests
{
    /// <summary>
    /// The last row matters as much as the first: with the cool-down at zero, a queued skill still
    /// goes before the ambush.
    /// </summary>
    [Theory]
    // stunnedCD, finisher ready, common CD, skill playing, queued, dashes, hand-up -> blow
    [InlineData(0f, true, 0f, 0, 0, 0, 0f, CombatBlow.NormalAttack)]    // the ambush comes before a ready finishing move
    [InlineData(3f, true, 0f, 0, 2, 0, 0f, CombatBlow.FinishingMove)]   // cool-down running: the move beats queued skills
    [InlineData(3f, false, 0f, 0, 2, 0, 0f, CombatBlow.Skill)]
    [InlineData(3f, false, 0.5f, 0, 2, 0, 0f, CombatBlow.NormalAttack)] // skills wait for the common cool-down
    [InlineData(3f, false, 0f, 2, 2, 0, 0f, CombatBlow.NormalAttack)]   // and for the skill clip that plays
    [InlineData(3f, false, 0f, 0, 0, 1, 0f, CombatBlow.Skill)]          // a pending dash counts as a skill
    [InlineData(3f, false, 0f, 0, 0, 0, 0.2f, CombatBlow.None)]         // the hand is not up again yet
    [InlineData(0f, false, 0f, 0, 1, 0, 0f, CombatBlow.Skill)]
    public void The_blow_for_a_found_target(float cd, bool ready, float common, int playing, int queued, int dashes, float handUp, CombatBlow blow) =>
        Assert.Equal(blow, CombatRules.Choose(new CombatRules.Situation(cd, ready, common, playing, queued, dashes, handUp)));

    /// <summary>
    /// The first row is the one that stuns; each later row changes a single input of it and must
    /// lose the stun.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void Only_a_surviving_non_boss_is_stunned(bool stuns, bool dead, bool boss, bool stunned) =>
        Assert.Equal(stunned, CombatRules.StunsAndCoolsDown(stuns, dead, boss));

    [Fact]
    public void Skill_clips_take_turns_over_three_slots() =>
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, Enumerable.Range(0, 5).Select(CombatRules.SkillSlot));

    [Fact]
    public void The_finishing_move_counts_points_in_the_player_record_and_tells_the_hud()
    {
        using var world = new StartupWorld();
        world.BootMain();
        var move = GameFinishingMove.ForPlayer(DataCtl.Instance.Player)!;
        var counts = new List<int>();
        var ready = new List<bool>();
        // Added after the boot, so the lists hold just what the calls below send.
        EventManager.AddListener(GameEvent.GameplayChangedComboPoint, this, p => counts.Add((int)p!));
        EventManager.AddListener(GameEvent.GameplayUdpateFinishingMoveSkillStatus, this, p => ready.Add((bool)p!));
        int cost = move.Config.ComboPointCost;
        move.AddComboPoint(cost - 1);
        move.AddComboPoint(1);
        Assert.True(move.IsEnough);
        Assert.Equal(cost, DataCtl.Instance.Player.LastComboPoint);
        // A second move made from the same record starts with the points the first one stored,
        // which is how they outlive a single move object.
        Assert.Equal(cost, GameFinishingMove.ForPlayer(DataCtl.Instance.Player)!.ComboPoint);
        move.Used();
        // Each of the three calls reports once on both events. With a cost of 5 the counts are 4,
        // 5, 0, and only the middle one is ready.
        Assert.Equal(new[] { cost - 1, cost, 0 }, counts);
        Assert.Equal(new[] { false, true, false }, ready);
        Assert.Equal(0, DataCtl.Instance.Player.LastComboPoint);
        Assert.Equal("影杀·绝", move.SkillValue.Name);
    }
}
