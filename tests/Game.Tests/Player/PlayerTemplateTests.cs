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
        Assert.InRange(go.Transform.Position.Z, 4.2f, 4.8f);
        Assert.True(player.PlayerDisplay.Transform.Forward.Z > 0.9f, "the model faces where it walks");

        player.PlayerDisplay.DisableShadow();
        Assert.False(player.PlayerDisplay.IsShadowShown);
        player.PlayerDisplay.EnableShadow();
        Assert.True(player.PlayerDisplay.IsShadowShown);
        player.PlayerDisplay.ChangeLayer(GameLayer.Display);
        Assert.Equal(13, player.PlayerDisplay.Transform.Find("Head/Hood")!.GameObject.Layer);
    }

    [Fact]
    public void The_context_display_replaces_the_built_in_one_with_its_events_bound()
    {
        GamePlayerAttr.Instance.Init();
        var host = _world.Runtime.CreateObject("Loader").AddComponent<GamePlayerPicker>();
        host.StartRoutine(Game.Core.Startup.Context.Instance.Load());
        _world.Tick(30);
        Assert.NotNull(Game.Core.Startup.Context.Instance.GetPlayerDisplay(GamePlayerCtl.DisplayName));

        var go = _world.Runtime.Instantiate(_world.Runtime.Assets.Load<GameObject>("p_player")!, new Vector3(3, 0, 3), Quaternion.Identity);
        _world.Tick();
        var player = go.GetComponent<GamePlayerCtl>()!;
        var displays = go.GetComponentsInChildren<GamePlayerDisplay>(includeInactive: true);
        Assert.Same(player.PlayerDisplay, Assert.Single(displays));
        Assert.Equal(GamePlayerCtl.DisplayName, player.PlayerDisplay!.GameObject.Name);

        player.SprintTo(new Vector3(3, 0, 8));
        Assert.True(player.IsRolling);
        player.PlayerDisplay.ResolveEventHandler()!.OnRollCompleted();
        Assert.False(player.IsRolling);
    }
}
