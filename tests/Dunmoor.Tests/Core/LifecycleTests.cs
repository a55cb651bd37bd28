using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour, ITriggerListener
    {
        public readonly List<string> Calls = new();
        public Action<Recorder>? OnCreate;
        protected override void OnCreated() { Calls.Add("created"); OnCreate?.Invoke(this); }
        protected override void OnStarted() => Calls.Add("started");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnLateFrame() => Calls.Add("late");
        protected override void OnPhysicsStep() => Calls.Add("step");
        protected override void OnDestroyed() => Calls.Add("destroyed");
        public void OnTriggerEnter(Collider other) { }
    }

    /// <summary>
    /// The object is switched on or off before the component is added, so an inactive one never has
    /// a live moment. The caller takes over the runtime and must dispose it.
    /// </summary>
    private static (Headless h, Recorder r, SceneObject o) OneObject(bool active = true)
    {
        var h = new Headless();
        Recorder? rec = null;
        SceneObject? obj = null;
        h.Runtime.Scenes.Register("S", s =>
        {
            obj = s.Create("thing");
            obj.SetActive(active);
            rec = obj.AddComponent<Recorder>();
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        return (h, rec!, obj!);
    }

    [Fact]
    public void Hooks_run_in_engine_order_and_only_while_live()
    {
        var (h, r, o) = OneObject();
        using var _ = h;
        // 1/60 s is less than one 0.02 s physics step, so the first frame has none.
        Assert.Equal(["created", "enabled", "started", "frame", "late"], r.Calls);
        r.Calls.Clear();
        // Three frames make 0.05 s in all, enough for the first physics steps. Their number is
        // left open, while frame must run exactly once per frame.
        h.Frames(2);
        Assert.Contains("step", r.Calls);
        Assert.Equal(2, r.Calls.Count(c => c == "frame"));

        r.Calls.Clear();
        r.Enabled = false;
        h.Frames(3);
        Assert.Equal(["disabled"], r.Calls);

        r.Calls.Clear();
        r.Enabled = true;
        // No frame passes between the two switches, yet both hooks are recorded: each change
        // reports at once instead of being merged into a net result. The three frames that follow
        // add nothing, since the object is off.
        o.SetActive(false);
        h.Frames(3);
        Assert.Equal(["enabled", "disabled"], r.Calls);

        o.Destroy();
        h.Frames(1);
        // Only the last entry is checked. The recorder itself stays readable after its object is
        // gone, which is what lets the test look at its list and stage.
        Assert.Equal("destroyed", r.Calls[^1]);
        Assert.True(o.IsDestroyed);
        Assert.Equal(LifecycleStage.Destroyed, r.Stage);
    }

    [Fact]
    public void Inactive_objects_get_nothing_until_first_activated()
    {
        var (h, r, o) = OneObject(active: false);
        using var _ = h;
        h.Frames(5);
        Assert.Empty(r.Calls);
        o.SetActive(true);
        h.Frames(1);
        // Steps are filtered out because time went by while the object was off, so its first live
        // frame may hold a physics step. Even created is held back until the first activation.
        Assert.Equal(["created", "enabled", "started", "frame", "late"], r.Calls.Where(c => c != "step").Take(5));
    }

    [Fact]
    public void Builder_sets_fields_before_created_runs_and_children_inherit_inactivity()
    {
        using var h = new Headless();
        Recorder? child = null;
        var seen = "";
        h.Runtime.Scenes.Register("S", s =>
        {
            var parent = s.Create("parent");
            var c = s.Create("child", parent.Transform);
            child = c.AddComponent<Recorder>();
            // The hook is set after AddComponent and reads the parent's name later. Had created
            // run inside AddComponent, the hook would have been missed and seen would stay empty.
            child.OnCreate = r => seen = r.Transform.Parent!.Name;
            // Switching the parent off last, when the child and its component already exist, must
            // still keep the child from waking.
            parent.SetActive(false);
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(2);
        Assert.Empty(child!.Calls);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        child.Transform.Parent!.SceneObject.SetActive(true);
        h.Frames(1);
        Assert.Equal("parent", seen);
        Assert.Contains("frame", child.Calls);
    }

    [Fact]
    public void Destroyed_tree_is_gone_from_finds_and_parents()
    {
        using var h = new Headless();
        h.Runtime.Scenes.Register("S", s =>
        {
            var a = s.Create("A");
            s.Create("B", a.Transform).Tag = "Usable";
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        var a = h.Runtime.Find("A")!;
        Assert.NotNull(h.Runtime.FindWithTag("Usable"));
        // The delay is 0.5 s: at 0.4 s the tree is whole, at 0.6 s it is gone. Only A is
        // destroyed, so B must vanish from both lookups as its child.
        a.Destroy(0.5f);
        h.Run(0.4f);
        Assert.False(a.IsDestroyed);
        h.Run(0.2f);
        Assert.True(a.IsDestroyed);
        Assert.Null(h.Runtime.Find("B"));
        Assert.Null(h.Runtime.FindWithTag("Usable"));
    }

    private sealed class Receiver : Behaviour
    {
        public float Damage;
        public int Activated;
        public void ApplyDamage(float amount) => Damage += amount;
        public void ActivateObject() => Activated++;
    }

    [Fact]
    public void Named_messages_reach_receivers_and_travel_upwards()
    {
        using var h = new Headless();
        Receiver? top = null;
        h.Runtime.Scenes.Register("S", s =>
        {
            var root = s.Create("root");
            top = root.AddComponent<Receiver>();
            s.Create("leaf", root.Transform);
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        var leaf = h.Runtime.Find("leaf")!;
        leaf.SendMessage(GameMessages.ApplyDamage, 5f);
        // A plain message stays on the object it is sent to, so the parent sees nothing of the
        // first 5. The upward one then brings the total to exactly 5.
        Assert.Equal(0f, top!.Damage);
        // The amount is an int here while the receiver takes a float, so delivery has to convert
        // it. An unknown message name, as sent below, is ignored without an exception.
        leaf.SendMessageUpwards(GameMessages.ApplyDamage, 5);
        top.SceneObject.SendMessage(GameMessages.ActivateObject);
        top.SceneObject.SendMessage("NoSuchMessage", 1);
        Assert.Equal(5f, top.Damage);
        Assert.Equal(1, top.Activated);
    }
    [Fact]
    public void A_build_started_from_created_comes_alive_at_once_and_the_outer_build_keeps_its_order()
    {
        using var h = new Headless();
        Recorder? later = null;
        var order = new List<string>();
        h.Runtime.Scenes.Register("S", s =>
        {
            var first = s.Create("first").AddComponent<Recorder>();
            first.OnCreate = r =>
            {
                // This runs in the created hook of "first", when the outer builder has finished
                // and "later" is already waiting for its turn. The position is set after the
                // component is added, so "extra at 3" shows that the inner builder ran to its end
                // before its object woke.
                r.SceneObject.Scene.Build(() =>
                {
                    var extra = s.Create("extra", r.Transform).AddComponent<Recorder>();
                    extra.OnCreate = e => order.Add($"extra at {e.Transform.LocalPosition.X}");
                    extra.Transform.LocalPosition = new System.Numerics.Vector3(3f, 0, 0);
                });
                order.Add("inner build returned");
            };
            later = s.Create("later").AddComponent<Recorder>();
            later.OnCreate = _ => order.Add("later");
        });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        // The inner build's objects are alive, with what its builder set, when it returns; the
        // outer build's own objects keep their turn instead of jumping ahead into it.
        Assert.Equal(["extra at 3", "inner build returned", "later"], order);
        Assert.Equal(["created", "enabled", "started", "frame", "late"], later!.Calls);
    }

    /// <summary>
    /// Counts in an int rather than a list, so the hooks themselves allocate nothing that would
    /// spoil the measurement.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int toggles;
        protected override void OnEnabled() => toggles++;
        protected override void OnDisabled() => toggles++;
    }

    [Fact]
    public void Switching_a_pooled_object_on_and_off_allocates_nothing()
    {
        using var h = new Headless();
        Quiet? q = null;
        h.Runtime.Scenes.Register("S", s => q = s.Create("shell").AddComponent<Quiet>());
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        var o = q!.SceneObject;
        var bytes = Allocations.SteadyState(() =>
        {
            o.SetActive(false);
            o.SetActive(true);
        }, iterations: 200);
        Assert.Equal(0, bytes);
        // Guards against a zero that only means the hooks did not run: 200 rounds of off and on
        // make 400 calls, and the first enabling on load takes the count above that.
        Assert.True(q.toggles > 400);
    }
}
