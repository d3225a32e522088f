namespace Engine;

/// <summary>Two colliders, at least one a trigger, that overlapped in the last physics step.</summary>
internal sealed class TriggerContact(Collider a, Collider b, long key)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly long Key = key;
    public int SeenFrame;
    /// <summary>Enter went out; only then is an exit owed.</summary>
    public bool Delivered;
    public bool Removed;

    public Collider Other(Collider c) => ReferenceEquals(c, A) ? B : A;

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
