using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Startup;
using Game.UI.Gameplay;
using Game.Tests.Combat;

namespace Game.Tests.Drops;

public sealed class EdgeArrowTests
{
    [Fact]
    public void An_edge_arrow_hides_while_its_target_is_in_view_and_points_from_the_border_when_it_is_not()
    {
        using var w = new CombatFloorWorld();
        var target = w.World.Runtime.CreateObject("Target");
        target.Transform.Position = w.Player.Transform.Position;
        var arrow = GameArrows.Create<GameObjectArrow>(Context.Instance.PortalArrow, target.Transform)!;
        w.World.Tick(3);
        Assert.False(arrow.IsShown);

        target.Transform.Position = w.Player.Transform.Position - new Vector3(40, 0, 0);
        w.World.Tick(2);
        Assert.True(arrow.IsShown);
        var parent = arrow.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var size = arrow.GetComponent<RectTransform>()!.Size;
        Assert.Equal(size.X - parent.Size.X / 2, arrow.Transform.LocalPosition.X, 1f);
        Assert.InRange(arrow.GetComponent<RectTransform>()!.Rotation, 60f, 120f);

        target.Transform.Position = w.Player.Transform.Position;
        w.World.Tick(2);
        Assert.False(arrow.IsShown);
    }
}
