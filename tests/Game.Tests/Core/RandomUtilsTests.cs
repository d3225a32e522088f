/*
 * Checks the two kinds of RandomUtils.Range: the integer one is half-open, and the float one is a
 * clamped bell curve. Both draw from SharedRandom, so each statistical test seeds it first and
 * gives the same result on each run.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class RandomUtilsTests
{
    [Fact]
    public void Integer_range_excludes_its_upper_end()
    {
        SharedRandom.Seed(3);
        var seen = new HashSet<int>();
        // With 2000 draws the chance of missing any of the ten values is negligible, so the set
        // must equal 0 to 9 exactly; a 10 would show up as an extra element.
        for (int i = 0; i < 2000; i++) seen.Add(RandomUtils.Range(0, 10));
        Assert.Equal(Enumerable.Range(0, 10), seen.Order());
        Assert.Equal(4, RandomUtils.Range(4, 4));
    }

    [Fact]
    public void Float_range_is_a_clamped_normal_centred_on_the_middle()
    {
        SharedRandom.Seed(5);
        int nearMiddle = 0, nearEnds = 0;
        var values = new List<float>();
        for (int i = 0; i < 20000; i++)
        {
            float v = RandomUtils.Range(0f, 10f);
            values.Add(v);
            if (v is >= 4f and <= 6f) nearMiddle++;
            if (v is <= 1f or >= 9f) nearEnds++;
        }

        Assert.All(values, v => Assert.InRange(v, 0f, 10f));
        // An even distribution would have the same average and put 20 % into each of the two
        // counted zones. The shares below are what tell the bell curve from it.
        Assert.InRange(values.Average(), 4.9, 5.1);
        // With sigma = 5/3, about 45 % fall within 1 of the middle and under 1.5 % within 1 of an end.
        Assert.InRange(nearMiddle / 20000.0, 0.40, 0.50);
        Assert.InRange(nearEnds / 20000.0, 0.0, 0.02);
    }

    [Fact]
    public void Float_range_of_a_single_point_returns_it()
    {
        Assert.Equal(3f, RandomUtils.Range(3f, 3f));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        SharedRandom.Seed(11);
        var a = Enumerable.Range(0, 5).Select(_ => RandomUtils.Range(0f, 1f)).ToArray();
        SharedRandom.Seed(11);
        var b = Enumerable.Range(0, 5).Select(_ => RandomUtils.Range(0f, 1f)).ToArray();
        Assert.Equal(a, b);
    }
}
