namespace Game.Core;

/// <summary>Extensions on indexable lists: shuffling, and taking from either end. Shuffles draw from a generator of their own, seedable for replays.</summary>
public static class ListEx
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Fisher-Yates from the end, in place; returns the same list.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = _random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>Typed overload so callers keep their list type (List, array) without a cast.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        Shuffle((IList<T>)list);
        return list;
    }

    public static T? First<T>(this IList<T> list) where T : class => list.Count > 0 ? list[0] : null;

    public static T? Last<T>(this IList<T> list) where T : class => list.Count > 0 ? list[^1] : null;

    /// <summary>The last element, removed from the list; none on an empty list.</summary>
    public static T? Pop<T>(this IList<T> list) where T : class
    {
        var last = list.Last();
        if (last is not null) list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>The first element, removed from the list; none on an empty list.</summary>
    public static T? Shift<T>(this IList<T> list) where T : class
    {
        var first = list.First();
        if (first is not null) list.RemoveAt(0);
        return first;
    }

    public static bool IsEmpty<T>(this ICollection<T> list) => list.Count <= 0;
}
