/*
 * Checks the list helpers of ListEx: taking from and peeking at both ends, and shuffling in place.
 * The shuffle draws from a generator shared through ListEx.Seed, so tests that depend on its
 * outcome seed it first to get the same result on each run.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class ListExTests
{
    /// <summary>
    /// The list shrinks step by step from a, b, c to empty, and the calls on the empty list must
    /// give null. The LINQ First and Last would throw there instead.
    /// </summary>
    [Fact]
    public void Pop_and_Shift_take_from_the_ends_and_return_none_on_empty()
    {
        var list = new List<string> { "a", "b", "c" };

        Assert.Equal("c", list.Pop());
        Assert.Equal("a", list.Shift());
        Assert.Equal(new[] { "b" }, list);
        Assert.Equal("b", list.Shift());
        Assert.True(list.IsEmpty());
        Assert.Null(list.Pop());
        Assert.Null(list.Shift());
        Assert.Null(list.First());
        Assert.Null(list.Last());
        Assert.Empty(list);
    }

    [Fact]
    public void First_and_Last_do_not_remove()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("a", list.First());
        Assert.Equal("b", list.Last());
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_returns_the_same_list()
    {
        ListEx.Seed(7);
        var list = Enumerable.Range(0, 50).ToList();

        var result = list.Shuffle();

        Assert.Same(list, result);
        // Sorting the shuffled list must give 0 to 49 again, which proves that no element was lost
        // or doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }

    [Fact]
    public void Shuffle_with_the_same_seed_repeats()
    {
        ListEx.Seed(42);
        var first = Enumerable.Range(0, 20).ToList().Shuffle();
        // Seeding again rewinds the generator. Without it the second shuffle would go on from
        // where the first one stopped.
        ListEx.Seed(42);
        var second = Enumerable.Range(0, 20).ToList().Shuffle();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Shuffle_of_zero_or_one_element_leaves_it_alone()
    {
        Assert.Empty(new List<int>().Shuffle());
        Assert.Equal(new[] { 9 }, new List<int> { 9 }.Shuffle());
        int[] array = { 1, 2, 3 };
        Assert.Same(array, array.Shuffle());
    }

    [Fact]
    public void Shuffle_reaches_every_permutation_evenly()
    {
        ListEx.Seed(1);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var key = string.Concat(new List<int> { 1, 2, 3 }.Shuffle());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three elements have 3! = 6 orders, so each key, such as "312", is expected 6000 / 6 =
        // 1000 times. The standard deviation is about 29, which puts the limits of 850 and 1150
        // roughly five deviations away.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }
}
