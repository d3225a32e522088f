/*
 * Exercises two HUD features on a running fixture floor: floating damage numbers and the arrows
 * that follow monsters. Both classes place monsters through a CombatFloorWorld, act on the game's
 * own objects, tick the world forward and then look at the UI objects left behind. The damage
 * tests compare the manager's counters with its actual child objects, so bookkeeping and scene
 * must agree. The floor lives as long as one test and is torn down in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;
using Game.Gameplay.Actors;
using Game.Tests.Combat;
using Game.Monsters;
using Game.UI.Gameplay;

namespace Game.Tests.GameplayUI;

/// <summary>Floating numbers on the HUD of a real floor, over the player of the fixture floor.</summary>
public sealed class DamageNumberTests : IDisposable
{
    private readonly CombatFloorWorld _floor = new(new CombatFloorWorld.Placement(1, 6, 6));

    public void Dispose() => _floor.Dispose();

    private static GameDamageDisplayManager Numbers => GameDamageDisplayManager.Instance;

    /// <summary>
    /// Counts the child objects themselves, independently of LiveCount. The template is a child of
    /// the same manager, so it has to be left out by comparing its RectTransform.
    /// </summary>
    private static int ActiveNumbers() =>
        Numbers.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GetComponent<RectTransform>() != Numbers._textDamageTemplate);

    [Fact]
    public void Forty_hits_at_once_make_forty_numbers_of_which_thirty_wait_in_the_pool_afterwards()
    {
        var target = _floor.Monster(1).Transform;
        // The whole burst is requested before the first tick, so no number can finish early and be
        // reused; forty must exist together.
        for (int i = 0; i < 40; i++) Numbers.ShowDamageText(GameDamageType.Normal, target, 100 + i);
        _floor.World.Tick();
        Assert.Equal(40, ActiveNumbers());
        Assert.Equal(40, Numbers.LiveCount);

        // Two seconds outlast the animation. Of the 40 numbers, 30 fill the pool and the remaining
        // 10 exceed its limit.
        _floor.Seconds(2f);
        Assert.Equal(0, Numbers.LiveCount);
        Assert.Equal(GameDamageDisplayManager.C_MAX_POOL, Numbers.PoolCount);
        Assert.Equal(0, ActiveNumbers());
        // Ten were destroyed: the template and the thirty pooled numbers are all that remain.
        Assert.Equal(31, Numbers.Transform.ChildCount);

        // A pooled number is used again, with its new amount.
        Numbers.ShowDamageText(GameDamageType.Skill, target, 77);
        Assert.Equal(GameDamageDisplayManager.C_MAX_POOL - 1, Numbers.PoolCount);
        var shown = Numbers.Transform.Children.Single(c => c.GameObject.ActiveSelf && c.GetComponent<RectTransform>() != Numbers._textDamageTemplate);
        var value = shown.Find("Value")!.GetComponent<Text>()!;
        Assert.Equal("77", value.Value);
        // The forty earlier numbers were Normal, so a reused one must have its colour set again
        // along with its amount.
        Assert.Equal(GameDamageDisplayManager.SkillColor, value.Color);
    }

    [Fact]
    public void A_critical_hit_shows_no_number_and_the_others_come_to_rest_around_the_actor_never_on_it()
    {
        var target = _floor.Monster(1).Transform;
        Numbers.ShowDamageText(GameDamageType.Critical, target, 999);
        Assert.Equal(0, Numbers.LiveCount);

        // Even turns ask for Normal and odd ones for FinishingMove, so ten of each kind are
        // measured.
        for (int i = 0; i < 20; i++) Numbers.ShowDamageText(i % 2 == 0 ? GameDamageType.Normal : GameDamageType.FinishingMove, target, 5);
        // Popped and dropped: each rests 30 below its burst point, which lies 40 to 180 from the point above the actor.
        _floor.Seconds(0.5f);
        var parent = Numbers._textDamageTemplate!.Transform.Parent!.GetComponent<RectTransform>()!;
        var basePoint = UIManager.WorldToLocal(target.Position, parent)!.Value + new Vector2(0, 50);
        foreach (var child in Numbers.Transform.Children.Where(c => c.GameObject.ActiveSelf))
        {
            // Undoes the drop to recover the burst point: a number resting 70 above the base point
            // burst at 70 + 30 = 100, inside the range.
            var rest = child.GetComponent<RectTransform>()!.AnchoredPosition + new Vector2(0, GameDamageDisplayManager.DropDistance);
            Assert.InRange(Vector2.Distance(rest, basePoint), 40f, 180f);
        }
    }
}

/// <summary>Each monster of a floor has its screen-edge arrow, which goes with its death.</summary>
public sealed class MonsterArrowTests : IDisposable
{
    private readonly CombatFloorWorld _floor = new(new CombatFloorWorld.Placement(1, 6, 6), new CombatFloorWorld.Placement(2, 8, 3));

    public void Dispose() => _floor.Dispose();

    /// <summary>
    /// Searches inactive arrows too, so null means that no arrow follows the monster, not merely
    /// that its arrow is hidden.
    /// </summary>
    private static GameObjectArrow? ArrowOf(GameMonster monster) =>
        Game.Core.Startup.Context.Instance.GetArrowCanvas()?.GetComponentsInChildren<GameObjectArrow>(includeInactive: true)
            .FirstOrDefault(a => a.followTarget == monster.Transform);

    [Fact]
    public void A_monster_points_its_arrow_at_itself_until_it_dies()
    {
        var first = _floor.Monster(1);
        var second = _floor.Monster(2);
        Assert.NotNull(ArrowOf(first));
        Assert.Equal("Arrow_1", ArrowOf(first)!.Name);

        // One point more than the current HP kills whatever the monster's configured health is.
        first.Hurt(new GameActorDamage(first.HP + 1));
        _floor.World.Tick(2);
        Assert.Null(ArrowOf(first));
        Assert.NotNull(ArrowOf(second));
    }
}
