/*
 * Checks the rules behind the run-end panels without booting a game world: how the prize roulette
 * moves, how its slots are filled, and how a talent's value and look are worded. SpinTo drives a
 * roulette by hand with fixed 1/60 s ticks and collects what its events report. Group and Quality
 * supply a small made-up drop table for the slot test, and Talent builds the rows for the wording
 * tests.
 */
using ValueType = Game.Config.ValueType;
using System.Text.Json;
using Game.Config;
using Game.UI.Gameplay;

namespace Game.Tests.RunEnd;

/// <summary>The roulette's entries and spin, and the talent result's wording.</summary>
public sealed class RunEndRulesTests
{
    /// <summary>Spins to a slot and returns every slot lit, in order, and the step lengths used.</summary>
    private static (List<int> lit, List<float> spaces, int stoppedOn) SpinTo(int slots, int hit)
    {
        var roulette = new PrizeRoulette(slots);
        var lit = new List<int>();
        var spaces = new List<float>();
        // No slot has index -1, so a spin that never raises Stopped fails the comparison with the
        // expected slot.
        int stopped = -1;
        roulette.Lit += i =>
        {
            lit.Add(i);
            // The step length is read inside the event, so each entry in spaces belongs to the
            // slot lit at the same position in lit.
            spaces.Add(roulette.SelectSpace);
        };
        roulette.Stopped += i => stopped = i;
        roulette.Spin(hit);
        // The loop ends after 3600 ticks, one simulated minute, so an endless spin fails the
        // assertion below and does not hang the run.
        for (int frame = 0; frame < 60 * 60 && roulette.IsSpinning; frame++) roulette.Tick(1 / 60f);
        Assert.False(roulette.IsSpinning);
        return (lit, spaces, stopped);
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(8, 2)]
    [InlineData(8, 7)]
    [InlineData(5, 3)]
    public void The_cursor_starts_slow_runs_fast_passes_the_prize_five_times_slows_and_stops_on_it(int slots, int hit)
    {
        var (lit, spaces, stopped) = SpinTo(slots, hit);
        Assert.Equal(hit, stopped);
        Assert.Equal(hit, lit[^1]);
        // The cursor starts at slot 0 and moves one slot per step, wrapping at the end: with 5
        // slots it lights 0, 1, 2, 3, 4, 0 and so on.
        Assert.Equal(Enumerable.Range(0, lit.Count).Select(i => i % slots), lit);
        // The last lit slot is the stop itself, so it is left out and only earlier passes over the
        // prize are counted.
        Assert.True(lit.Take(lit.Count - 1).Count(i => i == hit) >= PrizeRoulette.TurnCount + 1);
        Assert.Equal(new[] { PrizeRoulette.InitSpace, PrizeRoulette.InitSpace }, spaces.Take(2));
        Assert.Contains(PrizeRoulette.DurationSpace, spaces);
        Assert.Equal(PrizeRoulette.WillStopSpace, spaces[^1]);
    }

    [Fact]
    public void A_roulette_needs_five_slots()
    {
        // Four is the largest refused count; the spin cases above already run with five.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PrizeRoulette(4));
    }

    /// <summary>A group of gold, three whites, three purples and two oranges, each weighted 10.</summary>
    private static DropGroup Group()
    {
        var group = new DropGroup { Group = 1 };
        int id = 0;
        // Probability is a running total: the nine entries get 10, 20 and so on up to 90, which
        // gives each a share of 10.
        void Add(PropType type, int prop) => group.DropConfigs.Add(new DropConfig { Type = type, PropConfigId = prop, Number = 1, Probability = 10 * ++id });
        Add(PropType.Gold, PropConfig.GoldId);
        foreach (var prop in new[] { 1, 2, 3, 41, 42, 43, 51, 52 }) Add(PropType.Equipment, prop);
        // The upper bound must equal the last running total, here 90. It is written through
        // reflection.
        typeof(DropGroup).GetProperty(nameof(DropGroup.MaxProbability))!.SetValue(group, 10 * id);
        return group;
    }

    /// <summary>
    /// Stands in for the equipment lookup by id range: 52 is orange, 43 purple, 3 white, and gold
    /// has no quality. The order of the cases matters, since 51 is also above 40.
    /// </summary>
    private static EquipmentQuality? Quality(DropConfig d) => d.Type == PropType.Gold ? null : d.PropConfigId switch
    {
        > 50 => EquipmentQuality.Orange,
        > 40 => EquipmentQuality.Purple,
        _ => EquipmentQuality.White,
    };

    [Fact]
    public void The_roulette_holds_both_prizes_two_purple_and_one_orange_decoy_and_rolls_to_fill_its_slots()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            // Both random sources are seeded, so each of the 20 rounds repeats exactly and a
            // failure can be reproduced.
            Engine.SharedRandom.Seed(seed);
            Game.Core.ListEx.Seed(seed);
            var group = Group();
            var entries = PrizeRoulette.BuildEntries(group, 8, Quality, out var prizes);
            Assert.Equal(8, entries.Count);
            Assert.Equal(2, prizes.Count);
            Assert.All(prizes, p => Assert.Contains(p, entries));
            var decoys = group.DropConfigs.Where(d => !prizes.Contains(d));
            // Takes the first two purple entries that are not prizes and filters them by presence;
            // the sequences match only if both are on the roulette. If 41 were a prize, 42 and 43
            // would have to be there.
            Assert.Equal(decoys.Where(d => Quality(d) == EquipmentQuality.Purple).Take(2), decoys.Where(d => Quality(d) == EquipmentQuality.Purple).Take(2).Where(entries.Contains));
            Assert.Contains(entries, d => Quality(d) == EquipmentQuality.Orange);
        }
    }

    private static PlayerInnate Talent(int id, ValueType type, float basic, float step, int max = 5) =>
        new() { Id = id, vType = type, BasicValue = basic, ValueStep = step, MaxLevel = max };

    /// <summary>
    /// The value is the basic value plus one step for each level above the first. For the first
    /// case, level 3 gives 0.05 + 2 × 0.025 = 10 %, and level 2 gives 7.5 %, shown as 8 %.
    /// </summary>
    [Theory]
    [InlineData(1, ValueType.Percent, 0.05f, 0.025f, 3, "+10%", "+8%")] // 7.5 rounds to even
    [InlineData(4, ValueType.Percent, 0.1f, 0.05f, 2, "-15%", "-10%")]  // talents 4 and 6 lower something
    [InlineData(6, ValueType.Fixed, 5f, 2.5f, 2, "-7.5", "-5")]
    [InlineData(2, ValueType.Fixed, 100f, 50f, 3, "+200", "+150")]
    public void A_talents_value_is_signed_and_percent_talents_round_half_to_even(int id, ValueType type, float basic, float step, int level, string now, string before)
    {
        var talent = Talent(id, type, basic, step);
        Assert.Equal(now, InnateResultText.Value(talent, level));
        Assert.Equal(before, InnateResultText.Value(talent, level - 1));
    }

    /// <summary>
    /// With a highest level of 5, level 1 has nothing before it and level 5 hides it, so only 2 to
    /// 4 show the previous value.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_previous_value_shows_only_between_the_first_and_the_highest_level(int level, bool shown)
    {
        Assert.Equal(shown, InnateResultText.ShowsPrevious(Talent(1, ValueType.Percent, 0.05f, 0.025f, max: 5), level));
    }

    [Theory]
    [InlineData(InnateQuality.Normal, "66e088", "c6ffd6", "youxi_92")]
    [InlineData(InnateQuality.Legend, "f38bff", "fbd6ff", "youxi_108")]
    [InlineData((InnateQuality)9, "", "", "")]
    public void Each_quality_has_its_colours_and_frame(InnateQuality quality, string label, string value, string frame)
    {
        // The quality cast from 9 checks the fallback: an unknown quality gives blanks and does
        // not throw.
        Assert.Equal((label, value, frame), InnateResultText.Look(quality));
    }
}
