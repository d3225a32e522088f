/*
 * Drives component hooks through a headless runtime and checks when they fire. The private
 * components act as probes: they log calls, count updates or destroy another object. The tests
 * build objects, tick the runtime and compare what the probes recorded. The call log is static and
 * shared by the tests that use it, so those tests clear it before creating objects.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by the instances of this class, so calls from separate objects would land in one
        /// ordered list. A test that skips the Clear would see entries left by an earlier one.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class DestroysOther : Component
    {
        public GameObject? Victim;
        public bool VictimAliveDuringUpdate;
        protected internal override void Update()
        {
            if (Victim is null) return;
            GameObject.Destroy(Victim);
            // Read straight after the Destroy call, in the same Update, to catch whether
            // destruction is immediate or deferred.
            VictimAliveDuringUpdate = !Victim.IsDestroyed;
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Hooks_run_in_documented_order_across_frames_and_destroy()
    {
        Recorder.Calls.Clear();
        var rt = TestRuntime.Create();
        var go = rt.CreateObject("a");
        go.AddComponent<Recorder>().Id = "a";
        // AddComponent runs both hooks before it returns, thus before Id is assigned, which is why
        // these two entries carry no "a" prefix.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);

        rt.Tick(TestRuntime.Frame);
        rt.Tick(TestRuntime.Frame);
        // Destroy only marks the object here. The third tick still gives it Update and LateUpdate,
        // then OnDisable and OnDestroy close that frame.
        GameObject.Destroy(go);
        rt.Tick(TestRuntime.Frame);

        Assert.Equal(new[]
        {
            ".Awake", ".OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_disable_on_deactivate()
    {
        Recorder.Calls.Clear();
        var rt = TestRuntime.Create();
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent.Transform);
        // The parent is switched off before the component is added, so the child is inactive in
        // the hierarchy and its Awake is held back. By the time it wakes Id is set, hence the "c."
        // prefix on the first entries too.
        parent.SetActive(false);
        child.AddComponent<Recorder>().Id = "c";
        rt.Step(2);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        rt.Tick(TestRuntime.Frame);
        // No tick follows, so the expected OnDisable must come from within SetActive itself.
        parent.SetActive(false);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_during_update_takes_effect_at_end_of_frame()
    {
        var rt = TestRuntime.Create();
        var victim = rt.CreateObject("victim");
        var counter = victim.AddComponent<Counter>();
        var killer = rt.CreateObject("killer").AddComponent<DestroysOther>();
        // Victim is still null in this frame, so the killer's Update returns early and the
        // victim's counter gets a normal frame first.
        rt.Tick(TestRuntime.Frame);
        killer.Victim = victim;
        rt.Tick(TestRuntime.Frame);

        Assert.True(killer.VictimAliveDuringUpdate);
        Assert.True(victim.IsDestroyed);
        // The variable still holds a reference; the equality operator reports a destroyed object
        // as null.
        Assert.True(victim == null, "a destroyed object compares equal to null");
        int updates = counter.Updates;
        rt.Step(3);
        Assert.Equal(updates, counter.Updates);
        Assert.Null(rt.Scenes.FindByName("victim"));
    }

    [Fact]
    public void Instantiated_copies_are_independent_and_remap_inner_references()
    {
        var rt = TestRuntime.Create();
        var template = GameObject.CreateTemplate("enemy");
        var hand = new GameObject(rt, "hand", null);
        // Puts the hand inside the template's hierarchy, so Holder.Hand points at an object that
        // is copied along with its holder.
        hand.Transform.SetParentRaw(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Hand = hand.Transform;
        holder.Points.Add(1);

        var a = rt.Instantiate(template);
        var b = rt.Instantiate(template);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        ha.Points.Add(2);
        ha.Hand!.LocalPosition = new System.Numerics.Vector3(5, 0, 0);

        // The copied field must point at the copy's own hand. Had it kept the template's
        // reference, moving ha.Hand would have moved the shared hand.
        Assert.Same(a.Transform.Find("hand"), ha.Hand);
        Assert.Same(b.Transform.Find("hand"), hb.Hand);
        // Only a's list received the 2, so b and the template still hold just 1, which proves the
        // list was copied and not shared.
        Assert.Equal(new[] { 1 }, hb.Points);
        Assert.Equal(new[] { 1 }, holder.Points);
        Assert.Equal(0f, hb.Hand!.LocalPosition.X);
        Assert.True(template.IsTemplate);
        // The template's component stays asleep, while a copy wakes once when instantiated.
        Assert.Equal(0, holder.Awakes);
        Assert.Equal(1, ha.Awakes);
    }

    private sealed class Holder : Component
    {
        public Transform? Hand;
        public List<int> Points = new();
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }
}
