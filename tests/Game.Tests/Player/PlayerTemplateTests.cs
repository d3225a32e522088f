/*
 * Takes the shipped "p_player" template through its real components: each test initialises the
 * player attributes, instantiates the template in an ActorWorld, orders moves through
 * GamePlayerCtl and reads the state back, mostly after simulated time has run. xUnit builds a new
 * instance of the class for each test, so no test sees another's _world, and Dispose tears it down
 * afterwards. GamePlayerAttr and Context are reached through static instances, outside that world.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Players;
using Game.Tests.Actors;

namespace Game.Tests.Players;

public class PlayerTemplateTests : IDisposable
{
    private readonly ActorWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_shipped_player_builds_walks_and_shows_its_model()
    {
        Game.Gameplay.Players.GamePlayerAttr.Instance.Init();
        var template = _world.Runtime.Assets.Load<GameObject>("p_player");
        Assert.NotNull(template);
        var go = _world.Runtime.Instantiate(template!, new Vector3(3, 0, 3), Quaternion.Identity);
        var player = go.GetComponent<GamePlayerCtl>()!;

        Assert.Equal("Player", go.Tag);
        Assert.NotNull(player.Picker);
        Assert.NotNull(player.PlayerDisplay);
        Assert.NotEmpty(player.PlayerDisplay!.Renderers);
        Assert.DoesNotContain(player.PlayerDisplay.Renderers, r => r.GameObject.Name == "Shadow");
        Assert.NotEqual("Shadow", player.PlayerDisplay.Material!.GameObject.Name);
        Assert.NotNull(player.PlayerDisplay.ResolveAnimator()?.Controller);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);

        player.SneakingRunTo(new Vector3(3, 0, 6));
        _world.Run(1f);
        // From z = 3 towards z = 6, one second must cover 1.2 to 1.8 units, so the player is about
        // half way and still walking when its facing is checked.
        Assert.InRange(go.Transform.Position.Z, 4.2f, 4.8f);
        Assert.True(player.PlayerDisplay.Transform.Forward.Z > 0.9f, "the model faces where it walks");

        player.SetThroughColor(new Color(1, 0, 0, 0.5f));
        // A renderer without the property yields 0 and does not match, so one that received the
        // colour's red of 1 has to exist.
        Assert.Contains(player.PlayerDisplay.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true),
            r => r.Properties.GetValueOrDefault(Engine.Models.Figure.SeeThroughR) == 1f);
        player.PlayerDisplay.DisableShadow();
        Assert.False(player.PlayerDisplay.IsShadowShown);
        player.PlayerDisplay.EnableShadow();
        Assert.True(player.PlayerDisplay.IsShadowShown);
        player.PlayerDisplay.ChangeLayer(GameLayer.Display);
        // Assert.All passes on an empty list, but the see-through check above has already found a
        // renderer among these children.
        Assert.All(player.PlayerDisplay.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true), r => Assert.Equal(13, r.GameObject.Layer));
    }

    [Fact]
    public void The_context_display_replaces_the_built_in_one_with_its_events_bound()
    {
        GamePlayerAttr.Instance.Init();
        var host = _world.Runtime.CreateObject("Loader").AddComponent<GamePlayerPicker>();
        // Load is a routine that advances only with ticks, so it needs a component to host it and
        // the 30 ticks below before the display can be looked up.
        host.StartRoutine(Game.Core.Startup.Context.Instance.Load());
        _world.Tick(30);
        Assert.NotNull(Game.Core.Startup.Context.Instance.GetPlayerDisplay(GamePlayerCtl.DisplayName));

        var go = _world.Runtime.Instantiate(_world.Runtime.Assets.Load<GameObject>("p_player")!, new Vector3(3, 0, 3), Quaternion.Identity);
        _world.Tick();
        var player = go.GetComponent<GamePlayerCtl>()!;
        var displays = go.GetComponentsInChildren<GamePlayerDisplay>(includeInactive: true);
        // Inactive children are searched too, so a built-in display that was merely hidden would
        // make two and fail.
        Assert.Same(player.PlayerDisplay, Assert.Single(displays));
        Assert.Equal(GamePlayerCtl.DisplayName, player.PlayerDisplay!.GameObject.Name);

        player.SprintTo(new Vector3(3, 0, 8));
        Assert.True(player.IsRolling);
        // Calls the roll's end event by hand with no time run, so the roll can only end through
        // the handler bound to this player.
        player.PlayerDisplay.ResolveEventHandler()!.OnRollCompleted();
        Assert.False(player.IsRolling);
    }

    [Fact]
    public void Walking_through_a_safe_area_hides_the_player_only_while_inside()
    {
        GamePlayerAttr.Instance.Init();
        var area = _world.Runtime.CreateObject("Safe Area");
        area.Transform.Position = new Vector3(6, 0, 3);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        // The box spans x 5 to 7 and z 2 to 4, so the player starts outside at x = 2, stops inside
        // at 6 and leaves for 10.
        box.Center = new Vector3(0, 1, 0);
        area.AddComponent<Game.Gameplay.Environment.GameEnvSafeArea>();
        var go = _world.Runtime.Instantiate(_world.Runtime.Assets.Load<GameObject>("p_player")!, new Vector3(2, 0, 3), Quaternion.Identity);
        var player = go.GetComponent<GamePlayerCtl>()!;
        _world.Tick();

        player.SneakingRunTo(new Vector3(6, 0, 3));
        // Each leg is 4 units; at the roughly 1.5 units a second of the first test it takes about
        // 2.7 seconds.
        _world.Run(3f);
        Assert.True(player.IsInSafeArea);
        Assert.False(player.CanBeTarget);

        player.SneakingRunTo(new Vector3(10, 0, 3));
        _world.Run(3f);
        Assert.False(player.IsInSafeArea);
        Assert.True(player.CanBeTarget);
    }
}
