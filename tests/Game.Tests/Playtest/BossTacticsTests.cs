using System.Numerics;
using Game.Monsters.Skills;
using Game.Playtest;
using Game.Tests.Monsters;

namespace Game.Tests.Playtest;

/// <summary>The bot's way out of a boss's warnings on the fixture floor (a 12 x 10 room, its east wall at x = 13).</summary>
public sealed class BossTacticsTests : IDisposable
{
    private readonly MonsterFloorWorld _floor = new();
    private static readonly Vector3 Player = new(11, 0, 4);

    public void Dispose() => _floor.Dispose();

    private void Warning(Vector3 at, float radius)
    {
        var circle = _floor.World.Runtime.CreateObject("warning").AddComponent<SkillIndicatorCircle>();
        circle.Transform.Position = at;
        circle.SetRange(radius);
    }

    [Fact]
    public void Out_of_reach_of_warnings_there_is_nothing_to_step_out_of() =>
        Assert.Null(BossTactics.Escape(Player));

    [Theory]
    // A small circle round her: a clear spot is near, the heading reaches it.
    [InlineData(11f, 1.5f)]
    // A circle too wide to leave within a few steps, its centre east of her: she goes where it is shallower.
    [InlineData(12f, 9f)]
    public void Inside_a_warning_the_way_out_leads_away_from_its_centre(float centreX, float radius)
    {
        var centre = new Vector3(centreX, 0, Player.Z);
        Warning(centre, radius);
        var away = BossTactics.Escape(Player);

        Assert.NotNull(away);
        var from = Player - centre;
        if (from.LengthSquared() > 1e-4f) Assert.True(Vector3.Dot(away.Value, from) > 0.1f, $"heads {away} from a warning centred at {centre}");
        else Assert.True(away.Value.LengthSquared() > 0.9f);
    }
}
