/*
 * Drives the off-screen arrows in a running combat room and checks when they show, where they sit
 * and which way they turn. The first two tests create a portal arrow for a bare target object,
 * move or place that target relative to the player, tick the world and read the arrow's rectangle
 * against its parent's. The last one instantiates an energy orb and expects an arrow to appear on
 * the canvas by itself and to go when the orb is destroyed. Positions are read after a few ticks,
 * since the arrow follows its target frame by frame.
 */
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
        // The arrow's centre sits one arrow width in from the left border: a parent 1000 wide and
        // an arrow 50 wide give 50 - 500 = -450.
        Assert.Equal(size.X - parent.Size.X / 2, arrow.Transform.LocalPosition.X, 1f);
        // A target to the left means 90 degrees counter-clockwise from up, give or take 30.
        Assert.InRange(arrow.GetComponent<RectTransform>()!.Rotation, 60f, 120f);

        target.Transform.Position = w.Player.Transform.Position;
        w.World.Tick(2);
        Assert.False(arrow.IsShown);
    }

    // Screen right is +x in the world, screen up is -z. Each case: where the target lies from the player, the border
    // the arrow must sit on (x or y of the parent's half size, sign) and the way it points (degrees from up, counter-clockwise).
    public static TheoryData<float, float, char, int, float> Edges => new()
    {
        { -40, 0, 'x', -1, 90 },
        { 40, 0, 'x', 1, -90 },
        { 0, -40, 'y', 1, 0 },
        { 0, 40, 'y', -1, 180 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void An_edge_arrow_sits_on_the_border_its_target_lies_beyond_and_points_along_it(float dx, float dz, char axis, int side, float degrees)
    {
        using var w = new CombatFloorWorld();
        var target = w.World.Runtime.CreateObject("Target");
        target.Transform.Position = w.Player.Transform.Position + new Vector3(dx, 0, dz);
        var arrow = GameArrows.Create<GameObjectArrow>(Context.Instance.PortalArrow, target.Transform)!;
        w.World.Tick(3);

        Assert.True(arrow.IsShown);
        var rect = arrow.GetComponent<RectTransform>()!;
        var half = arrow.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size / 2;
        var at = arrow.Transform.LocalPosition;
        // The side's sign mirrors the position: half width 500 and arrow width 50 give 450 on the
        // right, -450 on the left.
        if (axis == 'x') Assert.Equal(side * (half.X - rect.Size.X), at.X, 1f);
        else if (side < 0) Assert.Equal(rect.Size.Y - half.Y, at.Y, 1f);
        else
        {
            // The top border lies under the HUD's bars, which keep the band they cover free of arrows.
            float band = GameplayUICtl.ReservedTopOfScene();
            // A zero band would let the next check pass without proving that the arrow stays clear
            // of the bars.
            Assert.True(band > 0f);
            Assert.Equal(half.Y - band - rect.Size.Y, at.Y, 1f);
        }
        // Wraps the difference into -180 to 180, so that angles a full turn apart compare as
        // equal: 350 against 0 gives 890 % 360 - 180 = -10. Adding 540 first keeps the value
        // positive, as % keeps the sign in C#.
        float off = ((rect.Rotation - degrees) % 360 + 540) % 360 - 180;
        Assert.InRange(off, -25f, 25f);
    }

    [Theory]
    [InlineData(Game.Gameplay.Environment.GameEnergyTowerActiveMode.Collection, "p_energy_collect", "youxi_66")]
    [InlineData(Game.Gameplay.Environment.GameEnergyTowerActiveMode.Carrying, "p_energy_carry", "youxi_67")]
    public void An_energy_orb_carries_an_arrow_with_its_towers_icon_that_goes_with_the_orb(
        Game.Gameplay.Environment.GameEnergyTowerActiveMode mode, string template, string icon)
    {
        using var w = new CombatFloorWorld();
        var canvas = Context.Instance.GetArrowCanvas()!;
        // Counted before the orb exists, as the baseline for the last check.
        int before = canvas.Children.Count;
        var orb = w.World.Runtime.Instantiate(w.World.Runtime.Assets.Load<GameObject>(template)!, new Vector3(4, 0, 30), Quaternion.Identity);
        orb.GetComponent<Game.Gameplay.Environment.GamePickupEnergy>()!.Mode = mode;
        w.World.Tick(3);

        var arrow = Assert.Single(canvas.GetComponentsInChildren<GamePickUpArrow>(), a => a.followTarget == orb.Transform);
        Assert.Equal(icon, arrow._imageIcon!.Sprite);
        Assert.True(arrow.IsShown);
        GameObject.Destroy(orb);
        w.World.Tick(2);
        Assert.True(arrow.IsDestroyed);
        // A destroyed arrow may still be listed among the children, so the count leaves those out.
        Assert.Equal(before, canvas.Children.Count(c => !c.GameObject.IsDestroyed));
    }
}
