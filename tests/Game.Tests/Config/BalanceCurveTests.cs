using Game.Config;

namespace Game.Tests.Config;

/// <summary>
/// The shipped monsters against the player each map expects (the curve of playtests/README.md): how many normal
/// hits of that player a monster takes, and how many of its blows that player survives.
/// </summary>
public sealed class BalanceCurveTests : IDisposable
{
    private readonly ConfigScope _scope = new();

    public BalanceCurveTests() =>
        Assert.True(_scope.Load(File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json"))));

    public void Dispose() => _scope.Dispose();

    [Theory]
    // map, expected attack, expected HP, ordinary monster: fewest and most hits to kill, fewest blows to kill the player;
    // boss: most hits to kill, fewest blows to kill the player
    [InlineData(1, 100, 1000, 1.5, 11, 10, 120, 6)]
    [InlineData(2, 200, 2000, 2.5, 16, 6, 200, 4.5)]
    [InlineData(3, 600, 5500, 4, 25, 6, 250, 4)]
    public void Every_monster_of_a_map_fits_the_curve_for_the_player_it_expects(
        int map, double atk, double hp, double minHits, double maxHits, double minBlows, double bossMaxHits, double bossMinBlows)
    {
        var levels = ConfigLevels.Instance.GetMapLevels(map)!;
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var monsters = ConfigLevels.Instance.FindMonsterConfigs(level)!;
            Assert.NotEmpty(monsters);
            foreach (var m in monsters)
            {
                double hits = m.HP / atk, blows = hp / m.ATK;
                string who = $"{level.MapAssetName} #{m.Id} {m.Name}: {hits:0.0} hits to kill, {blows:0.0} blows to die";
                if (m.Id == ConfigLevels.C_BOSS_ID)
                {
                    Assert.True(hits <= bossMaxHits && blows >= bossMinBlows, who);
                    continue;
                }
                Assert.True(hits >= minHits && hits <= maxHits, who);
                Assert.True(blows >= minBlows, who);
            }
        }
    }

    [Fact]
    public void Each_map_asks_more_of_the_player_than_the_one_before()
    {
        // The same look on the first floor of each map: hits to kill grow, blows to survive shrink.
        double[] atk = { 100, 200, 600 }, hp = { 1000, 2000, 5500 };
        var previous = (Hits: 0.0, Blows: double.MaxValue);
        for (int map = 1; map <= 3; map++)
        {
            var first = ConfigLevels.Instance.GetMapLevels(map)![0];
            var shield = ConfigLevels.Instance.FindMonsterConfigs(first)!.First(m => m.DisplayId == 1);
            var now = (Hits: shield.HP / atk[map - 1], Blows: hp[map - 1] / shield.ATK);
            Assert.True(now.Hits > previous.Hits && now.Blows < previous.Blows, $"map {map}: {now} after {previous}");
            previous = now;
        }
    }
}
