/*
 * Tests the portal, the safe area and the camera cut-ins on small hand-built scenes in a
 * FloorTestWorld. The helpers make actors that count their safe area calls, and triggers that wake
 * with their collider in place. Tests move an object by setting its position and then tick, so
 * that the trigger can notice the move. GameEnvironment is reached through a shared Instance, so
 * Init has to run after the cameras are created and before a cut-in is asked for.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Gameplay;
using Game.Gameplay.Environment;

namespace Game.Tests.Floors;

public sealed class EnvironmentTests
{
    /// <summary>
    /// Counts calls instead of keeping a flag, so a repeated enter or exit shows up as 2.
    /// </summary>
    private sealed class Visitor : Component, ISafeAreaVisitor
    {
        public int Entered, Exited;
        public void EnterSafeArea() => Entered++;
        public void ExitSafeArea() => Exited++;
    }

    /// <summary>
    /// Player and monster differ only in tag, name and position, so a different reaction to the two
    /// at the same spot comes from the tag or name.
    /// </summary>
    private static GameObject Actor(FloorTestWorld world, string tag, Vector3 position)
    {
        var go = world.Runtime.CreateObject(tag == GameConsts.PlayerTag ? "Player" : "Monster");
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>().Radius = 0.3f;
        go.AddComponent<Visitor>();
        return go;
    }

    private static T Trigger<T>(FloorTestWorld world, Action<GameObject> addCollider) where T : Component, new()
    {
        var go = world.Runtime.CreateObject(typeof(T).Name);
        // Inactive while it is put together, so the component becomes active with its collider
        // already configured.
        go.SetActive(false);
        addCollider(go);
        var component = go.AddComponent<T>();
        go.SetActive(true);
        return component;
    }

    private static GamePortal Portal(FloorTestWorld world) => Trigger<GamePortal>(world, go =>
    {
        var c = go.AddComponent<SphereCollider>();
        (c.IsTrigger, c.IsStatic, c.Radius) = (true, true, 0.6f);
    });

    [Fact]
    public void Portal_raises_its_event_once_when_the_player_steps_in_and_ignores_everyone_else()
    {
        using var world = new FloorTestWorld();
        var portal = Portal(world);
        var raised = new List<object?>();
        EventManager.AddListener(GameEvent.GameplayEnterPortal, this, p => raised.Add(p));
        var monster = Actor(world, "Untagged", new Vector3(4, 0, 0));
        var player = Actor(world, GameConsts.PlayerTag, new Vector3(-4, 0, 0));
        world.Tick(3);
        Assert.Empty(raised);

        // The monster stays at the portal's centre for the rest of the test, so the one event
        // raised later is due to the player's step.
        monster.Transform.Position = Vector3.Zero;
        world.Tick(3);
        Assert.Empty(raised);

        // About 0.36 from the centre, inside the 0.6 radius. Ten ticks of standing there must not
        // raise the event again, as Assert.Single fails on a second one.
        player.Transform.Position = new Vector3(0.3f, 0, 0.2f);
        world.Tick(10);
        Assert.Same(portal, Assert.Single(raised));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Safe_area_shelters_the_player_while_he_is_inside_and_tells_the_monsters()
    {
        using var world = new FloorTestWorld();
        Trigger<GameEnvSafeArea>(world, go =>
        {
            // The box reaches from -1 to 1 in X and Z and from 0 to 1.5 in height, so X = 0.5 is
            // inside and X = 5 outside.
            var c = go.AddComponent<BoxCollider>();
            (c.IsTrigger, c.IsStatic, c.Size, c.Center) = (true, true, new Vector3(2, 1.5f, 2), new Vector3(0, 0.75f, 0));
        });
        int notices = 0;
        EventManager.AddListener(GameEvent.GameplayPlayerEnterSafeArea, this, _ => notices++);
        // The monster stands inside from the start, and its counts must still be zero at the end.
        var monster = Actor(world, "Untagged", Vector3.Zero).GetComponent<Visitor>()!;
        var player = Actor(world, GameConsts.PlayerTag, new Vector3(5, 0, 0));
        var visitor = player.GetComponent<Visitor>()!;

        player.Transform.Position = new Vector3(0.5f, 0, 0);
        world.Tick(5);
        Assert.Equal((1, 0, 1), (visitor.Entered, visitor.Exited, notices));

        player.Transform.Position = new Vector3(5, 0, 0);
        world.Tick(2);
        // Leaving adds one exit but no second notice, as the event is for entering only.
        Assert.Equal((1, 1, 1), (visitor.Entered, visitor.Exited, notices));
        Assert.Equal((0, 0), (monster.Entered, monster.Exited));
    }

    private static Camera CutInCam(FloorTestWorld world, string name)
    {
        var go = world.Runtime.CreateObject(name);
        // Stays inactive until a cut-in, so it cannot take the view before; the boss test expects
        // it inactive again afterwards.
        go.SetActive(false);
        go.AddComponent<Camera>().Depth = -10;
        go.AddComponent<CutInCamera>();
        return go.GetComponent<Camera>()!;
    }

    [Fact]
    public void Boss_cut_in_takes_over_the_view_above_and_behind_the_target_then_hands_it_back()
    {
        using var world = new FloorTestWorld();
        var main = world.Runtime.CreateObject("Main Camera");
        main.Transform.Position = new Vector3(0, 10, 10);
        var mainCam = main.AddComponent<Camera>();
        var boss = CutInCam(world, GameEnvironment.BossCameraName);
        var target = world.Runtime.CreateObject("Boss");
        target.Transform.Position = new Vector3(3, 0, -4);

        // Init must pick up the boss camera although it is inactive, and leave the tower camera
        // null because the scene has none.
        GameEnvironment.Instance.Init(null);
        Assert.Same(boss, GameEnvironment.Instance.BossCamera);
        Assert.Null(GameEnvironment.Instance.TowerCamera);

        int done = 0;
        GameEnvironment.Instance.LookAtBoss(target.Transform, 2f, () => done++);
        world.Tick();
        Assert.Same(boss, Camera.Main);
        world.Tick(40); // past the blend
        Assert.True(Vector3.Distance(target.Transform.Position + GameEnvironment.CutInOffset, boss.Transform.Position) < 1e-3f);
        // The camera aims at the body, BodyHeight above the target's position, so the direction is
        // compared with that point and not with the feet.
        var body = target.Transform.Position + new Vector3(0, CutInCamera.BodyHeight, 0);
        Assert.True(Vector3.Distance(Vector3.Normalize(body - boss.Transform.Position), boss.Transform.Forward) < 1e-3f);
        Assert.Equal(0, done);

        // With the 41 ticks before, this makes 131, about 2.2 s at 60 ticks a second and so past
        // the 2 s asked for; at 41 the callback must not have run.
        world.Tick(90);
        Assert.Equal(1, done);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Same(mainCam, Camera.Main);
    }

    [Theory]
    [InlineData(1f)]   // a short wall behind it: an eighth of a turn clears the view
    [InlineData(4f)]   // a long one: only a view from the side or the front is clear
    public void A_cut_in_at_a_wall_turns_about_the_target_to_a_side_the_wall_does_not_hide(float wallLength)
    {
        using var world = new FloorTestWorld();
        var wall = world.Runtime.CreateObject("Wall");
        wall.Layer = Game.Gameplay.Floors.FloorGrid.WallLayer;
        // The wall fills Z from 0.6 to 1.0 and is 1.6 high, close behind the target at the origin.
        wall.Transform.Position = new Vector3(0, 0, 0.8f);
        var box = wall.AddComponent<BoxCollider>();
        (box.IsStatic, box.Size, box.Center) = (true, new Vector3(wallLength, 1.6f, 0.4f), new Vector3(0, 0.8f, 0));
        // This object was active when its box was resized, unlike the triggers above, so the
        // static shape is synced by hand before rays are cast at it.
        box.SyncStatic();
        var boss = CutInCam(world, GameEnvironment.BossCameraName);
        var target = world.Runtime.CreateObject("Boss");
        GameEnvironment.Instance.Init(null);
        world.Tick();

        GameEnvironment.Instance.LookAtBoss(target.Transform, 2f, null);
        world.Tick(40);
        var body = new Vector3(0, CutInCamera.BodyHeight, 0);
        var to = boss.Transform.Position - body;
        // The ray stops at the camera's distance, so a wall beyond the camera does not count as
        // hiding the target.
        Assert.False(Physics.RaycastStatic(body, Vector3.Normalize(to), out _, to.Length(), Game.Gameplay.Floors.FloorGrid.WallMask));
        // The target is at the origin, so the camera's position length is its distance. It must
        // equal the offset's length: the camera turns around the target and does not move closer.
        Assert.Equal(GameEnvironment.CutInOffset.Length(), boss.Transform.Position.Length(), 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(body - boss.Transform.Position), boss.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_cut_in_without_its_camera_still_waits_and_calls_back()
    {
        using var world = new FloorTestWorld();
        var target = world.Runtime.CreateObject("Tower");
        GameEnvironment.Instance.Init(null);

        int done = 0;
        // Callers continue from the callback, so it has to come even with no camera: not at 30
        // ticks (0.5 s), but by 70 (about 1.2 s).
        GameEnvironment.Instance.LookAtTower(target.Transform, 1f, () => done++);
        world.Tick(30);
        Assert.Equal(0, done);
        world.Tick(40);
        Assert.Equal(1, done);
    }
}
