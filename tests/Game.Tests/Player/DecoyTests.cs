/*
 * Plays the decoy on a small fixture room: when it may be placed, when it folds away, which
 * monsters it draws, and whether it disturbs the player's own targeting. Most tests call Floor,
 * which builds the world, passes the start tip and begins counting placement events. They then
 * warp the player, drop the decoy and let game time pass. DrawCountingMonster counts the calls
 * that draw it, so a repeated draw shows even if the monster behaves the same. The last test
 * builds its world directly, because it needs bystanders in the scene.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.Startup;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Actors;
using Game.Tests.Combat;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

/// <summary>A guard that counts how often something draws it away.</summary>
public sealed class DrawCountingMonster : GameMonsterCtl
{
    [NonSerialized] public int Drawn;

    public override void AlertFollowTarget(Transform target)
    {
        // Counted before the base call, so each request is noted whatever the base makes of it.
        Drawn++;
        base.AlertFollowTarget(target);
    }
}

/// <summary>The decoy on the fixture room: its placements, the monsters it draws, and targeting beside it.</summary>
public sealed class DecoyTests : IDisposable
{
    private CombatFloorWorld? _w;
    private int _placedEvents;

    /// <summary>
    /// Reading this before a world has been built fails with a clear message instead of a null
    /// reference.
    /// </summary>
    private CombatFloorWorld W => _w ?? throw new InvalidOperationException("no floor");

    // The floor is played (the start tip passed), as the decoy's button asks.
    private CombatFloorWorld Floor(params CombatFloorWorld.Placement[] monsters)
    {
        _w = new CombatFloorWorld(monsters);
        // Control may still be stopped when the start tip phase begins, so both conditions are
        // awaited before the joystick start.
        Assert.True(_w.World.TickUntil(() => GameplayCtl.Current is { Phase: GameplayPhase.StartTip, IsStopControl: false }, 600));
        GameplayCtl.Current!.OnJoystickStart();
        Assert.Equal(GameplayPhase.Playing, GameplayCtl.Current!.Phase);
        _w.World.Tick(30);
        // Added last, so placements are counted from the moment the test takes over.
        EventManager.AddListener(GameEvent.GameplayPlaceJackstraw, this, _ => _placedEvents++);
        return _w;
    }

    public void Dispose()
    {
        // The listener is registered with this test object as its owner and goes before the world
        // is torn down.
        EventManager.RemoveListener(GameEvent.GameplayPlaceJackstraw, this);
        _w?.Dispose();
    }

    private GamePlayerJackstraw Decoy => W.Player.Jackstraw!;

    /// <summary>
    /// Seconds between the two placements, just short of and just past the decoy's ten seconds.
    /// </summary>
    public static TheoryData<float, bool> SecondPlacements => new()
    {
        { 0.1f, false },
        { 9.8f, false },
        { 10.2f, true },
    };

    [Theory]
    [MemberData(nameof(SecondPlacements))]
    public void A_second_placement_within_the_decoys_time_does_nothing(float secondsLater, bool placedAgain)
    {
        Floor();
        var first = new Vector3(10, 0, 2);
        W.Warp(first);
        W.World.Tick();
        Assert.True(W.Player.DropJackstraw());
        Assert.True(Decoy.IsPlaced);
        // A placed decoy is no longer a child of the player, or it would move along with her next
        // warp.
        Assert.NotSame(W.Player.Transform, Decoy.Transform.Parent);

        W.Seconds(secondsLater);
        var second = new Vector3(4, 0, 8);
        W.Warp(second);
        W.World.Tick();
        // A refused drop returns false, raises no event and leaves the decoy where it was, at (10,
        // 2) and not at (4, 8).
        Assert.Equal(placedAgain, W.Player.DropJackstraw());
        Assert.Equal(placedAgain ? 2 : 1, _placedEvents);
        var at = Decoy.Transform.Position;
        Assert.Equal(placedAgain ? second.X : first.X, at.X, 0.01f);
        Assert.Equal(placedAgain ? second.Z : first.Z, at.Z, 0.01f);
    }

    [Fact]
    public void When_its_time_is_up_the_decoy_folds_away_onto_the_player_and_the_button_is_ready_again()
    {
        Floor();
        var button = Context.Instance.UIGameplay!.GetComponentInChildren<GameJackstrawUI>()!;
        Assert.True(button.OnPlace());
        W.World.Tick();
        Assert.True(button.IsCoolingDown);
        // Fill shows the share of the ten seconds still to run: close to 1 just after placing,
        // about 0.5 after five seconds, and 0 once the button is ready.
        Assert.InRange(button.Fill, 0.95f, 1f);
        Assert.False(button.OnPlace());

        W.Seconds(5f);
        Assert.InRange(button.Fill, 0.45f, 0.55f);
        Assert.True(Decoy._display!.GameObject.ActiveSelf);
        W.Seconds(5.2f);
        Assert.False(Decoy.IsPlaced);
        Assert.False(Decoy._display.GameObject.ActiveSelf);
        // Back under the player with no offset, the hidden decoy travels with her until it is
        // placed again.
        Assert.Same(W.Player.Transform, Decoy.Transform.Parent);
        Assert.Equal(Vector3.Zero, Decoy.Transform.LocalPosition);
        Assert.False(button.IsCoolingDown);
        Assert.Equal(0f, button.Fill);
        Assert.True(button.OnPlace());
    }

    [Fact]
    public void A_monster_in_the_decoys_zone_is_drawn_once_per_placement_even_when_it_leaves_and_comes_back()
    {
        Floor(new CombatFloorWorld.Placement(1, 6, 7, nameof(DrawCountingMonster)));
        var guard = (DrawCountingMonster)W.Monster(1);
        W.Warp(new Vector3(6, 0, 3.5f));
        W.World.Tick();
        Assert.True(W.Player.DropJackstraw());
        // She moves well away, so that it is the decoy and not the player the guard has near it.
        W.Warp(new Vector3(12, 0, 1.5f));
        W.Seconds(0.5f);
        Assert.Equal(1, guard.Drawn);
        Assert.Contains(guard, Decoy.Drawn);
        Assert.Equal(MonsterState.BasicAction, guard.State);

        // It comes to the decoy; out of the zone and back it is not drawn again.
        float start = Vector3.Distance(guard.Transform.Position, Decoy.Transform.Position);
        W.Seconds(1.5f);
        // The guard has to come at least half a unit closer, which shows that it walks and is not
        // merely flagged as drawn.
        Assert.True(Vector3.Distance(guard.Transform.Position, Decoy.Transform.Position) < start - 0.5f, "the guard did not come to the decoy");
        // Warping the agent takes the guard out of the zone and back while the same placement is
        // still standing.
        guard.Agent!.Warp(new Vector3(2, 0, 10));
        W.Seconds(1f);
        guard.Agent!.Warp(new Vector3(6, 0, 5));
        W.Seconds(1f);
        Assert.Equal(1, guard.Drawn);

        // The next placement draws it once more.
        W.Seconds(7f);
        Assert.False(Decoy.IsPlaced);
        W.Warp(new Vector3(5, 0, 3.5f));
        W.World.Tick();
        Assert.True(W.Player.DropJackstraw());
        W.Seconds(1f);
        // A new placement forgets who was drawn before, so the same guard counts again.
        Assert.Equal(2, guard.Drawn);
    }

    [Fact]
    public void A_monster_behind_a_wall_is_not_drawn()
    {
        Floor(new CombatFloorWorld.Placement(1, 6, 7, nameof(DrawCountingMonster)));
        var guard = (DrawCountingMonster)W.Monster(1);
        var wall = W.World.Runtime.CreateObject("Wall");
        wall.Layer = 9;
        wall.Transform.Position = new Vector3(6, 0.75f, 5);
        var box = wall.AddComponent<BoxCollider>();
        // The box spans x 3 to 9, z 4.8 to 5.2 and y 0 to 1.5, across the straight line from the
        // decoy at z = 3 to the guard. In the test above, without a wall, a guard on the same tile
        // is drawn within half a second.
        box.Size = new Vector3(6, 1.5f, 0.4f);
        box.IsStatic = true;
        W.Warp(new Vector3(6, 0, 3));
        W.World.Tick();
        Assert.True(W.Player.DropJackstraw());
        W.Warp(new Vector3(12, 0, 1.5f));
        W.Seconds(1f);
        Assert.Equal(0, guard.Drawn);
    }

    // Two bystanders on the monsters' layer where she will stand, met by the target search before the monster.
    private const string Bystanders = """
        { "name": "Bystander 1", "layer": 12, "position": [5.6, 0, 4.7], "components": [ { "type": "CapsuleCollider", "Radius": 0.3, "Height": 1.6, "Center": [0, 0.8, 0] }, { "type": "RecordingActor" } ] },
        { "name": "Bystander 2", "layer": 12, "position": [6.4, 0, 4.7], "components": [ { "type": "CapsuleCollider", "Radius": 0.3, "Height": 1.6, "Center": [0, 0.8, 0] }, { "type": "RecordingActor" } ] }
        """;

    [Fact]
    public void Other_actors_on_the_target_mask_and_a_placed_decoy_never_keep_the_player_from_a_monster()
    {
        // Built without Floor, so neither the start tip is passed nor placement events are counted
        // here.
        _w = new CombatFloorWorld(Bystanders, new CombatFloorWorld.Placement(1, 6, 6));
        foreach (var bystander in W.World.Runtime.Scenes.FindObjectsOfType<RecordingActor>())
            bystander.BaseAttr.HP = bystander.BaseAttr.MaxHP = 1000;
        var guard = W.Monster(1);
        W.SneakBehind(guard);
        W.World.Tick();
        Assert.True(W.Player.DropJackstraw());
        long before = guard.HP;
        // Nobody orders the blow: the player has to find the guard by herself, past both
        // bystanders and the decoy.
        Assert.True(W.TickUntil(() => guard.HP < before, 3f), "the player never struck the monster");
        Assert.True(W.Player.IsFoundEnemy);
    }
}
