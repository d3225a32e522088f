using System.Collections;

namespace Engine;

/// <summary>
/// A read-only view of a list whose foreach takes the list's own struct enumerator, so walking an object's
/// components or children every frame allocates nothing (an interface foreach would box the enumerator).
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
