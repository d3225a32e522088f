/*
 * Checks the weighted draw with small pools and scripted or seeded random numbers. Each draw takes
 * a number below the current range and finds the row whose cumulative weight interval holds it. An
 * offered type leaves the pool, and a full-level row is never offered. The result has up to three
 * rows of different types, fewer when nothing else can be drawn.
 */
using Game.Config;
using Game.Skills;

namespace Game.Tests.Skills;

/// <summary>The weighted draw of the choice panels over small hand-made pools.</summary>
public sealed class SkillEnhanceDrawTests
{
    private static LevelSkillEnhance Row(int id, int type, int weight) =>
        new() { Id = id, Name = $"e{id}", Type = (GameSkillEnhanceType)type, Probablity = weight, Quality = 1 };

    /// <summary>Draws the given integers in turn; each must lie in the range asked.</summary>
    private static Func<int, int> Draws(params int[] values)
    {
        // Once the scripted values run out, further draws get 0, which lands on the lowest row
        // left. The range check also catches a draw that asks with a wrong maximum.
        var queue = new Queue<int>(values);
        return max =>
        {
            int r = queue.Count > 0 ? queue.Dequeue() : 0;
            Assert.InRange(r, 0, max - 1);
            return r;
        };
    }

    private static int[] Ids(IEnumerable<LevelSkillEnhance> offers) => offers.Select(o => o.Id).ToArray();

    // Weights 1, 2, 3 over three types: cumulative 1, 3, 6; each row owns [previous, its sum).
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 5, 0, 0 }, new[] { 3, 1, 2 })]
    [InlineData(new[] { 1, 2, 0 }, new[] { 2, 3, 1 })]
    [InlineData(new[] { 3, 0, 0 }, new[] { 3, 1, 2 })]
    public void Three_types_are_all_offered_in_an_order_the_draws_decide(int[] draws, int[] expected)
    {
        // The pool is deliberately out of order, since the draw must order the rows itself. With
        // draws 5, 0, 0: 5 lies in [3, 6) and takes row 3, the range falls to 3, 0 takes row 1,
        // and the next 0 takes row 2.
        var pool = new[] { Row(3, 3, 3), Row(1, 1, 1), Row(2, 2, 2) };
        Assert.Equal(expected, Ids(SkillEnhanceDraw.Draw(pool, _ => false, Draws(draws))));
    }

    [Fact]
    public void Several_rows_of_one_type_still_give_three_different_types()
    {
        // Type 1 holds 60 of the 75 weight, so repeated types would be common if only the drawn
        // row, not its whole type, were taken out.
        var pool = new[] { Row(1, 1, 10), Row(2, 1, 20), Row(3, 1, 30), Row(4, 2, 5), Row(5, 3, 5), Row(6, 4, 5) };
        var random = new Random(3);
        for (int run = 0; run < 50; run++)
        {
            var offers = SkillEnhanceDraw.Draw(pool, _ => false, max => random.Next(max));
            Assert.Equal(3, offers.Count);
            Assert.Equal(3, offers.Select(o => o.Type).Distinct().Count());
        }
    }

    [Fact]
    public void A_draw_on_a_full_level_row_is_drawn_again_and_never_offered()
    {
        // The full row has 100 of the 103 weight, so nearly every first draw hits it and must be
        // repeated; three offers are still expected.
        var full = Row(9, 9, 100);
        var pool = new[] { full, Row(1, 1, 1), Row(2, 2, 1), Row(3, 3, 1) };
        var random = new Random(5);
        for (int run = 0; run < 50; run++)
        {
            var offers = SkillEnhanceDraw.Draw(pool, e => e == full, max => random.Next(max));
            Assert.DoesNotContain(full, offers);
            Assert.Equal(3, offers.Count);
        }
    }

    [Fact]
    public void With_only_full_level_rows_left_the_draw_stops_with_what_it_has()
    {
        var pool = new[] { Row(9, 9, 50), Row(12, 12, 50), Row(1, 1, 1) };
        // The weights add up to 101, so 100 hits the top row, which is full. The next draw, 0,
        // takes row 1, and then only full rows remain, so the draw must end instead of repeating
        // for ever.
        var offers = SkillEnhanceDraw.Draw(pool, e => e.Type != GameSkillEnhanceType.EnhanceType_1, Draws(100, 0));
        Assert.Equal(new[] { 1 }, Ids(offers));
        Assert.Empty(SkillEnhanceDraw.Draw(pool.Take(2), _ => true, _ => 0));
    }

    [Fact]
    public void An_empty_or_weightless_pool_offers_nothing_and_a_row_of_weight_zero_is_never_offered()
    {
        Assert.Empty(SkillEnhanceDraw.Draw(Array.Empty<LevelSkillEnhance>(), _ => false, _ => 0));
        Assert.Empty(SkillEnhanceDraw.Draw(new[] { Row(1, 1, 0), Row(2, 2, 0) }, _ => false, _ => 0));
        // A row of weight zero owns an empty interval, so 0 falls to row 2 with [0, 4), even
        // though row 1 comes before it.
        var offers = SkillEnhanceDraw.Draw(new[] { Row(1, 1, 0), Row(2, 2, 4), Row(3, 3, 0) }, _ => false, _ => 0);
        Assert.Equal(new[] { 2 }, Ids(offers));
    }

    [Fact]
    public void A_removed_row_gives_its_share_to_the_next_row_above_and_only_the_top_shrinks_the_range()
    {
        // Cumulative 1, 3, 6, 10. Taking type 2 leaves 1 owning [0, 1), type 3 [1, 6), type 4 [6, 10).
        var pool = new[] { Row(1, 1, 1), Row(2, 2, 2), Row(3, 3, 3), Row(4, 4, 4) };
        var seen = new List<int>();
        // The draws are 2, 2, 0. The first 2 lies in [1, 3) and takes row 2; the same number then
        // lies in [1, 6) and takes row 3; 0 takes row 1. Row 4 stays on top, so the range is 10
        // each time.
        var offers = SkillEnhanceDraw.Draw(pool, _ => false, max => { seen.Add(max); return seen.Count switch { 1 => 2, 2 => 2, _ => 0 }; });
        Assert.Equal(new[] { 2, 3, 1 }, Ids(offers));
        Assert.Equal(new[] { 10, 10, 10 }, seen);
    }
}
