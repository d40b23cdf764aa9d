/*
 * Pins down the order and timing of the lifecycle calls the engine makes on components as objects
 * join, change activity, are cloned and are destroyed. Each test builds objects through Make,
 * whose probes write to one shared journal, then acts on the engine and compares the journal with
 * the expected sequence. Some calls come at once, inside the acting method, while others wait for
 * Step, so where a test steps matters as much as what it calls.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_detached_tree_gets_no_calls_until_it_joins_the_scene_parents_first()
    {
        var root = Make("root");
        var child = Make("child");
        child.SetParent(root);
        Assert.Empty(_journal);

        _host.Engine.AddToScene(root);
        // The parent finishes both Awake and OnEnable before the child gets its Awake, and this
        // happens inside AddToScene, without a step.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], _journal);

        _host.Step(2);
        // In the first frame both Starts run before either Update; the second frame adds updates
        // only.
        Assert.Equal(
            ["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
             "root.Start", "child.Start", "root.Update", "child.Update", "root.Update", "child.Update"],
            _journal);
    }

    [Fact]
    public void Instantiate_wakes_and_enables_the_clone_before_it_returns_and_builds_a_fresh_tree_each_time()
    {
        var parent = _host.Engine.AddToScene(new SceneObject("parent"));
        parent.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 5);
        var template = new Template("level", () => Make("clone"));

        var first = _host.Engine.Instantiate(template, parent);
        Assert.Equal(["clone.Awake", "clone.OnEnable"], _journal);
        var second = _host.Engine.Instantiate(template, parent);

        Assert.NotSame(first, second);
        // The parent stands at (3, 4, 5), yet the clone's world position is zero, so the parent's
        // offset is not passed on to it.
        Assert.Equal(System.Numerics.Vector3.Zero, first.Transform.Position);
        Assert.Equal([first, second], parent.Children);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_and_reactivating_enables_again_without_a_second_awake_or_start()
    {
        var root = Make("root");
        var child = Make("child");
        child.SetParent(root);
        _host.Engine.AddToScene(root);
        _host.Step();
        _journal.Clear();

        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable"], _journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag, which an ancestor leaves alone; only
        // ActiveInHierarchy reflects the root being off.
        Assert.True(child.ActiveSelf);
        _host.Step();
        Assert.Equal(["root.OnDisable", "child.OnDisable"], _journal);

        _journal.Clear();
        root.SetActive(true);
        _host.Step();
        Assert.Equal(["root.OnEnable", "child.OnEnable", "root.Update", "child.Update"], _journal);
    }

    [Fact]
    public void A_component_disabled_before_it_joins_wakes_but_is_not_enabled_until_enabled()
    {
        var obj = Make("obj");
        var probe = obj.GetComponent<Probe>()!;
        probe.Enabled = false;
        _host.Engine.AddToScene(obj);
        _host.Step();
        // Awake needs only an active object, whereas OnEnable, Start and Update wait until the
        // component itself is enabled.
        Assert.Equal(["obj.Awake"], _journal);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(["obj.Awake", "obj.OnEnable", "obj.Start", "obj.Update"], _journal);
    }

    [Fact]
    public void An_object_made_inactive_during_its_parents_awake_is_never_woken()
    {
        var root = Make("root");
        var pin = Make("pin");
        pin.SetParent(root);
        // This works because the parent wakes first: its Awake can still switch the child off
        // before the child's turn comes.
        root.GetComponent<Probe>()!.OnAwake = p => p.SceneObject.GetChild(0).SetActive(false);

        _host.Engine.AddToScene(root);
        _host.Step();

        Assert.DoesNotContain("pin.Awake", _journal);
        pin.SetActive(true);
        // The missed Awake is only postponed: activating the object delivers it inside SetActive,
        // with no step.
        Assert.Contains("pin.Awake", _journal);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_on_the_next_frame_before_its_first_update()
    {
        var host = Make("host");
        var added = false;
        host.GetComponent<Probe>()!.OnUpdate = p =>
        {
            // Update runs again in the second frame, so without this flag another late object
            // would join and spoil the last three entries.
            if (!added)
            {
                added = true;
                var late = new SceneObject("late");
                late.AddComponent(new Probe { Journal = _journal });
                late.SetParent(p.SceneObject);
            }
        };
        _host.Engine.AddToScene(host);

        _host.Step();
        Assert.Equal(["host.Awake", "host.OnEnable", "host.Start", "host.Update", "late.Awake", "late.OnEnable"], _journal);
        _host.Step();
        // The late Start comes even before host.Update, because pending starts run ahead of the
        // frame's updates.
        Assert.Equal(["late.Start", "host.Update", "late.Update"], _journal[^3..]);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_with_it()
    {
        var root = Make("root");
        var child = Make("child");
        child.SetParent(root);
        var parent = _host.Engine.AddToScene(new SceneObject("garbage"));
        root.SetParent(parent);
        _host.Step();
        _journal.Clear();

        _host.Engine.Destroy(root);
        // Destroy only queues the object: until the frame ends it is still enabled, attached and
        // due for updates.
        Assert.False(root.IsDestroyed);
        Assert.True(root.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.Equal(1, parent.ChildCount);

        _host.Step();
        // The whole tree is disabled before the first OnDestroy, and both objects still get a last
        // Update.
        Assert.Equal(
            ["root.Update", "child.Update", "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy"],
            _journal);
        Assert.True(root.IsDestroyed && child.IsDestroyed);
        Assert.Equal(0, parent.ChildCount);
        Assert.Empty(_host.Engine.FindAll<Probe>(includeInactive: true));
    }

    [Fact]
    public void Singletons_are_known_from_the_moment_they_join_and_a_missing_one_names_its_type()
    {
        // Instance is static, so this read has to come before a singleton joins the scene.
        var error = Assert.Throws<InvalidOperationException>(() => TestSingleton.Instance);
        Assert.Contains(nameof(TestSingleton), error.Message, StringComparison.Ordinal);

        var obj = new SceneObject("managers");
        var singleton = obj.AddComponent<TestSingleton>();
        _host.Engine.AddToScene(obj);
        Assert.Same(singleton, TestSingleton.Instance);

        _host.Engine.Destroy(obj);
        _host.Step();
        Assert.False(TestSingleton.Exists);
    }

    /// <summary>
    /// Gives each probe the same list, so entries from different objects stand in true call order.
    /// </summary>
    private SceneObject Make(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new Probe { Journal = _journal });
        return obj;
    }

    private sealed class TestSingleton : Singleton<TestSingleton>;
}
