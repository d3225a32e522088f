/*
 * Holds a runtime's colliders in a moving and a static list, answers overlap and ray queries over
 * both, and turns touching pairs into trigger calls. A query computes the shapes of the moving
 * colliders on the spot, then asks the grid for the static ones; the Grid property rebuilds that
 * grid first if _gridDirty is set. Attach hooks Step to the physics phase. Step stamps touching
 * pairs with the frame number through Touch, takes pairs with an older stamp as ended, and leaves
 * the calls to components to Deliver. Unregistering a collider ends its contacts outside that
 * cycle.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Colliders of a runtime, their queries and trigger events. Moving colliders are kept in a list and tested one by one
/// (there are a few dozen actors); static ones sit in a uniform grid. Trigger pairs are found each physics phase
/// by sweeping the moving colliders along x and looking the static ones up in the grid.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    private const float StaticCellSize = 2f;

    private Runtime? _runtime;
    private readonly List<Collider> _dynamic = new();
    private readonly List<Collider> _statics = new();
    private readonly StaticGrid _grid = new(StaticCellSize);
    /// <summary>
    /// Grid indices of the static triggers, refilled with every rebuild; they mean nothing for a
    /// later build of the grid.
    /// </summary>
    private readonly List<int> _staticTriggers = new();
    private bool _gridDirty;
    private int _nextId;
    /// <summary>
    /// Number of the current physics step; a contact whose SeenFrame differs from it was not
    /// touched in this step.
    /// </summary>
    private int _frame;

    private readonly Dictionary<long, TriggerContact> _contacts = new();
    private readonly List<TriggerContact> _entered = new();
    private readonly List<TriggerContact> _stayed = new();
    private readonly List<TriggerContact> _stale = new();
    /// <summary>
    /// Shapes of the current step, parallel to _dynamic. The array may be longer than the list, so
    /// entries past the collider count are leftovers.
    /// </summary>
    private WorldShape[] _dynShapes = Array.Empty<WorldShape>();
    /// <summary>
    /// Indices into _dynamic sorted by MinX, kept between steps as the starting point of the next
    /// sort.
    /// </summary>
    private int[] _order = Array.Empty<int>();
    /// <summary>
    /// Shared by nested Send calls like a stack: each call appends its own stretch and cuts it off
    /// again when done.
    /// </summary>
    private readonly List<Component> _receivers = new();
    private readonly List<Collider> _gather = new();

    public int ColliderCount => _dynamic.Count + _statics.Count;
    public int StaticColliderCount => _statics.Count;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.OnPhase(FramePhase.Physics, Step);
    }

    /// <summary>
    /// Slot records the collider's index in its list, which lets RemoveFromList work without a
    /// search. A collider that already belongs to a world is left as it is.
    /// </summary>
    internal void Register(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.Id = ++_nextId;
        // Remembers which list holds the collider, since IsStatic may differ by the time it is
        // removed or resynced.
        c.RegisteredStatic = c.IsStatic;
        var list = c.IsStatic ? _statics : _dynamic;
        c.Slot = list.Count;
        list.Add(c);
        if (c.IsStatic) _gridDirty = true;
    }

    /// <summary>
    /// World is cleared before the contacts end, because EndContacts runs component handlers: one
    /// that unregisters the same collider again stops at the check above.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        RemoveFromList(c);
        c.World = null;
        EndContacts(c);
    }

    internal void Resync(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        if (c.RegisteredStatic != c.IsStatic)
        {
            RemoveFromList(c);
            c.RegisteredStatic = c.IsStatic;
            var list = c.IsStatic ? _statics : _dynamic;
            c.Slot = list.Count;
            list.Add(c);
        }
        // Set even when the collider stays in its list: IsStale compares only placement, layer and
        // trigger flag, so a changed size would otherwise go unnoticed.
        _gridDirty = true;
    }

    /// <summary>
    /// Fills the gap with the last element instead of shifting: removing B from [A, B, C, D] gives
    /// [A, D, C] with D in slot 1. If the collider is itself the last one, moved is the same
    /// object, so its Slot must be set to -1 only after the swap.
    /// </summary>
    private void RemoveFromList(Collider c)
    {
        var list = c.RegisteredStatic ? _statics : _dynamic;
        int last = list.Count - 1;
        var moved = list[last];
        list[c.Slot] = moved;
        moved.Slot = c.Slot;
        list.RemoveAt(last);
        c.Slot = -1;
        if (c.RegisteredStatic) _gridDirty = true;
    }

    /// <summary>
    /// Rebuilds on first use after a change, so registering a whole floor of walls costs one
    /// rebuild. Reach the grid through this property, as _grid alone may be out of date.
    /// </summary>
    private StaticGrid Grid
    {
        get
        {
            if (_gridDirty)
            {
                _grid.Rebuild(_statics);
                _staticTriggers.Clear();
                for (int i = 0; i < _grid.Count; i++)
                    if (_grid.ColliderAt(i).IsTrigger) _staticTriggers.Add(i);
                _gridDirty = false;
            }
            return _grid;
        }
    }

    /// <summary>
    /// The layer number picks one bit of the mask: layer 3 gives 1 &lt;&lt; 3 = 8, which a mask of
    /// 12 lets through and a mask of 4 does not.
    /// </summary>
    private static bool Accepts(Collider c, int mask, QueryTriggerInteraction triggers) =>
        (mask & (1 << c.GameObject.Layer)) != 0 && (triggers == QueryTriggerInteraction.Collide || !c.IsTrigger);

    // ---- overlaps ----

    /// <summary>Colliders on <paramref name="mask"/> that touch the sphere, into <paramref name="results"/>; a full buffer drops the rest.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var probe = WorldShape.Round(center, radius, 0f);
        return Overlap(probe, results, mask, triggers);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int mask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        // Collects in the shared list and copies out an array of exact size; the second clear
        // keeps the list from holding on to colliders between calls.
        _gather.Clear();
        var probe = WorldShape.Round(center, radius, 0f);
        OverlapInto(probe, _gather, mask, triggers);
        var result = _gather.ToArray();
        _gather.Clear();
        return result;
    }

    /// <summary>Colliders that touch an upright box turned by <paramref name="yawDegrees"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, float yawDegrees, Collider[] results, int mask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        float yaw = yawDegrees * MathEx.Deg2Rad;
        // Ground vectors store world z in Y. At yaw 0 the box's z axis is (0, 1) and its x axis
        // (1, 0); at 90 degrees they become (1, 0) and (0, -1).
        var az = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var probe = WorldShape.Box(center, halfExtents, new Vector2(az.Y, -az.X), az);
        return Overlap(probe, results, mask, triggers);
    }

    /// <summary>
    /// Moving colliders are written first, so they take precedence when the buffer is short.
    /// Entries past the returned count keep their old contents.
    /// </summary>
    private int Overlap(in WorldShape probe, Collider[] results, int mask, QueryTriggerInteraction triggers)
    {
        int count = 0;
        for (int i = 0; i < _dynamic.Count && count < results.Length; i++)
        {
            var c = _dynamic[i];
            if (!Accepts(c, mask, triggers)) continue;
            var s = c.ComputeShape();
            if (ShapeMath.Overlaps(probe, s)) results[count++] = c;
        }
        if (count < results.Length)
        {
            // Starts at the count reached so far and is passed by reference, so the total can be
            // read back from the struct after the query.
            var visitor = new BufferVisitor(probe, results, count, mask, triggers);
            Grid.Query(probe.MinX, probe.MinZ, probe.MaxX, probe.MaxZ, ref visitor);
            count = visitor.Count;
        }
        return count;
    }

    private void OverlapInto(in WorldShape probe, List<Collider> into, int mask, QueryTriggerInteraction triggers)
    {
        foreach (var c in _dynamic)
            if (Accepts(c, mask, triggers) && ShapeMath.Overlaps(probe, c.ComputeShape())) into.Add(c);
        var visitor = new ListVisitor(probe, into, mask, triggers);
        Grid.Query(probe.MinX, probe.MinZ, probe.MaxX, probe.MaxZ, ref visitor);
    }

    private struct BufferVisitor(WorldShape probe, Collider[] results, int count, int mask, QueryTriggerInteraction triggers) : IStaticVisitor
    {
        public int Count = count;

        public bool Visit(int index, Collider collider, in WorldShape shape)
        {
            if (!Accepts(collider, mask, triggers) || !ShapeMath.Overlaps(probe, shape)) return true;
            results[Count++] = collider;
            // False ends the grid walk once the buffer is full; the caller starts a query only
            // with room left, so the write above stays in range.
            return Count < results.Length;
        }
    }

    private struct ListVisitor(WorldShape probe, List<Collider> into, int mask, QueryTriggerInteraction triggers) : IStaticVisitor
    {
        public bool Visit(int index, Collider collider, in WorldShape shape)
        {
            if (Accepts(collider, mask, triggers) && ShapeMath.Overlaps(probe, shape)) into.Add(collider);
            return true;
        }
    }

    // ---- rays ----

    /// <summary>The nearest collider on <paramref name="mask"/> along the ray, moving and static alike.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        // Every hit shortens the ray for the colliders still to come, so the last hit accepted is
        // the nearest.
        float best = maxDistance;
        bool found = false;
        foreach (var c in _dynamic)
        {
            if (!Accepts(c, mask, triggers)) continue;
            if (ShapeMath.Raycast(c.ComputeShape(), origin, dir, best, out float t, out var n))
            {
                best = t;
                hit = new RaycastHit(origin + dir * t, n, t, c);
                found = true;
            }
        }
        // The grid gets the shortened distance, so a hit it reports is no farther than the one
        // held and may replace it. It goes to a separate variable because a miss would overwrite
        // hit with the default.
        if (Grid.Raycast(origin, dir, best, mask, triggers == QueryTriggerInteraction.Collide, out var sh))
        {
            hit = sh;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// A ray against static colliders only: what sight cones cast by the hundred each frame against walls.
    /// Triggers are never hit.
    /// </summary>
    public bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = LayerMask.Everything)
    {
        hit = default;
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        return Grid.Raycast(origin, dir, maxDistance, mask, hitTriggers: false, out hit);
    }

    /// <summary>
    /// Gives a unit direction, so ray parameters are world distances; a vector of 1e-9 or shorter
    /// has no usable direction and makes the ray miss.
    /// </summary>
    private static bool Normalize(Vector3 v, out Vector3 dir)
    {
        float len = v.Length();
        dir = len > 1e-9f ? v / len : default;
        return len > 1e-9f;
    }

    // ---- triggers ----

    private void Step()
    {
        _frame++;
        // Static colliders can be moved without a Resync, so the placements are compared once per
        // step; the comparison is skipped when a rebuild is due anyway.
        if (!_gridDirty && _grid.IsStale()) _gridDirty = true;
        var grid = Grid;
        int n = _dynamic.Count;
        bool anyTrigger = _staticTriggers.Count > 0;
        if (_dynShapes.Length < n) _dynShapes = new WorldShape[Math.Max(n, _dynShapes.Length * 2)];
        float maxWidth = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = _dynamic[i];
            anyTrigger |= c.IsTrigger;
            _dynShapes[i] = c.ComputeShape();
            // The widest x extent bounds how far left of a static trigger a touching shape can
            // begin; the search below relies on it.
            maxWidth = MathF.Max(maxWidth, _dynShapes[i].MaxX - _dynShapes[i].MinX);
        }
        // With no trigger left, stored contacts still have to go through the rest once to get
        // their exit.
        if (!anyTrigger && _contacts.Count == 0) return;

        SortByMinX(n);
        for (int a = 0; a < n; a++)
        {
            int i = _order[a];
            ref var si = ref _dynShapes[i];
            var ci = _dynamic[i];
            for (int b = a + 1; b < n; b++)
            {
                int j = _order[b];
                ref var sj = ref _dynShapes[j];
                // Shapes come in order of MinX, so once one begins to the right of this one, all
                // later ones do too.
                if (sj.MinX > si.MaxX) break;
                var cj = _dynamic[j];
                if ((ci.IsTrigger || cj.IsTrigger) && ShapeMath.Overlaps(si, sj)) Touch(ci, cj);
            }
            // Only moving triggers look up static colliders here; moving colliders that aren't
            // triggers meet the static triggers in the loop below.
            if (ci.IsTrigger)
            {
                var visitor = new TriggerVisitor(this, ci, si);
                grid.Query(si.MinX, si.MinZ, si.MaxX, si.MaxZ, ref visitor);
            }
        }
        // A moving trigger in a static trigger is reached by both passes, with the arguments
        // swapped; Touch counts it once provided KeyOf gives one key for both orders.
        foreach (int s in _staticTriggers)
        {
            ref readonly var ss = ref grid.ShapeAt(s);
            var cs = grid.ColliderAt(s);
            // With a trigger from x 10 to 12 and a widest shape of 3, the search starts at MinX 7:
            // a shape that begins at 6.5 ends by 9.5 and can't reach it.
            for (int a = FirstWithMinX(n, ss.MinX - maxWidth); a < n; a++)
            {
                int i = _order[a];
                if (_dynShapes[i].MinX > ss.MaxX) break;
                if (ShapeMath.Overlaps(ss, _dynShapes[i])) Touch(cs, _dynamic[i]);
            }
        }

        foreach (var contact in _contacts.Values)
            if (contact.SeenFrame != _frame) _stale.Add(contact);
        // All ended pairs are detached before any handler runs, so a handler that unregisters one
        // of their colliders can't cause a second exit through EndContacts.
        foreach (var contact in _stale) Detach(contact);
        Deliver();
    }

    /// <summary>
    /// Runs exits, then enters, then stays. Handlers may unregister colliders; that marks contacts
    /// as Removed but leaves these three lists alone, so the loops stay valid and the flag is
    /// checked again between the two calls.
    /// </summary>
    private void Deliver()
    {
        foreach (var contact in _stale)
            if (contact.Delivered) SendExit(contact.A, contact.B);
        _stale.Clear();
        foreach (var contact in _entered)
        {
            if (contact.Removed || contact.Delivered) continue;
            // Set before the calls, so that if a handler unregisters one of the two colliders,
            // EndContacts knows to send the exit.
            contact.Delivered = true;
            Send(contact.A.GameObject, contact.B, TriggerEvent.Enter);
            if (!contact.Removed) Send(contact.B.GameObject, contact.A, TriggerEvent.Enter);
        }
        _entered.Clear();
        foreach (var contact in _stayed)
        {
            if (contact.Removed || !contact.Delivered) continue;
            Send(contact.A.GameObject, contact.B, TriggerEvent.Stay);
            if (!contact.Removed) Send(contact.B.GameObject, contact.A, TriggerEvent.Stay);
        }
        _stayed.Clear();
    }

    /// <summary>
    /// Trigger pairs are decided by shape alone; layers and masks play no part here or in Touch.
    /// </summary>
    private struct TriggerVisitor(PhysicsWorld world, Collider trigger, WorldShape shape) : IStaticVisitor
    {
        public bool Visit(int index, Collider collider, in WorldShape other)
        {
            if (ShapeMath.Overlaps(shape, other)) world.Touch(trigger, collider);
            return true;
        }
    }

    private void SortByMinX(int n)
    {
        // A changed count starts again from 0, 1, 2 and so on. With an equal count the old indices
        // are still a permutation of 0 to n - 1, so they sort correctly even if other colliders
        // now sit in those slots.
        if (_order.Length != n)
        {
            _order = new int[n];
            for (int i = 0; i < n; i++) _order[i] = i;
        }
        // Insertion sort: actors move little between frames, so last frame's order is nearly sorted already.
        for (int a = 1; a < n; a++)
        {
            // MinX values 5, 1, 3 turn the order 0, 1, 2 into 1, 0, 2 and then 1, 2, 0.
            int v = _order[a];
            float key = _dynShapes[v].MinX;
            int b = a - 1;
            while (b >= 0 && _dynShapes[_order[b]].MinX > key)
            {
                _order[b + 1] = _order[b];
                b--;
            }
            _order[b + 1] = v;
        }
    }

    /// <summary>
    /// Binary search for the first position whose MinX is at least the given value, or n if there
    /// is none; needs SortByMinX to have run. For 1, 4, 4, 9 and a value of 4 it returns 1.
    /// </summary>
    private int FirstWithMinX(int n, float minX)
    {
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_dynShapes[_order[mid]].MinX < minX) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Files a touching pair: a new one goes to _entered, one known from an earlier step to
    /// _stayed, and one already stamped in this step is ignored. A pair therefore gets no stay in
    /// the step of its enter. Colliders of the same object never form a pair.
    /// </summary>
    private void Touch(Collider a, Collider b)
    {
        if (ReferenceEquals(a.GameObject, b.GameObject)) return;
        long key = TriggerContact.KeyOf(a, b);
        if (_contacts.TryGetValue(key, out var existing))
        {
            if (existing.SeenFrame == _frame) return;
            existing.SeenFrame = _frame;
            _stayed.Add(existing);
            return;
        }
        var contact = new TriggerContact(a, b, key) { SeenFrame = _frame };
        _contacts[key] = contact;
        (a.Contacts ??= new List<TriggerContact>()).Add(contact);
        (b.Contacts ??= new List<TriggerContact>()).Add(contact);
        _entered.Add(contact);
    }

    /// <summary>
    /// Only takes the contact out of the bookkeeping and sends nothing. The Removed flag informs
    /// loops that still hold the contact in a list or a copy.
    /// </summary>
    private void Detach(TriggerContact contact)
    {
        contact.Removed = true;
        _contacts.Remove(contact.Key);
        contact.A.Contacts?.Remove(contact);
        contact.B.Contacts?.Remove(contact);
    }

    /// <summary>A collider leaving the world ends its contacts at once, so an object destroyed inside a trigger still says goodbye.</summary>
    private void EndContacts(Collider c)
    {
        if (c.Contacts is not { Count: > 0 }) return;
        // A copy, since Detach removes from the collider's own list and handlers may end further
        // contacts meanwhile, which the check in the loop catches.
        var contacts = c.Contacts.ToArray();
        foreach (var contact in contacts)
        {
            if (contact.Removed) continue;
            Detach(contact);
            if (contact.Delivered) SendExit(contact.Other(c), c);
        }
    }

    private void SendExit(Collider first, Collider second)
    {
        Send(first.GameObject, second, TriggerEvent.Exit);
        Send(second.GameObject, first, TriggerEvent.Exit);
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private void Send(GameObject target, Collider other, TriggerEvent kind)
    {
        if (target.IsDestroyed) return;
        int start = _receivers.Count;
        // Works on a copy of the components, so handlers may add or remove some. A handler can
        // also lead to another Send, which appends behind this stretch and trims back to it; that
        // is why the loop goes by index.
        _receivers.AddRange(target.Components);
        for (int i = start; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            // Checked right before each call, so a component switched off by an earlier handler is
            // passed over.
            if (c is Transform || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // An exception is logged and goes no further, so the remaining components still
                // get their call and the stretch is trimmed below.
                _runtime?.Log.Error($"{c.GetType().Name} on '{target.Name}' trigger {kind}: {e}");
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }
}
