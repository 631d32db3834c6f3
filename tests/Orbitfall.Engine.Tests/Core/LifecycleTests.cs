/*
 * Pins the order in which the host calls component callbacks, along with destruction, exception
 * handling, lookups and messages. Most tests build objects in the active scene of a TestHost,
 * attach Probe components that write "id.callback" entries to a shared journal, step frames by
 * hand and compare the journal. Clearing the journal between steps limits a check to the callbacks
 * that follow.
 */
using Orbitfall.Engine.Objects;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Template_components_wake_together_then_start_before_first_updates_in_frame_order()
    {
        using var t = new TestHost(frameDelta: 0.02);
        var journal = new List<string>();
        Probe? sibling = null;
        t.Host.Templates.Register("Thing", go =>
        {
            // The lookup runs in this component's Awake, yet its target is added only on the next
            // statement. It succeeds only if Awake waits until the whole template has been built.
            go.AddComponent(new Probe { Journal = journal, Id = "a", OnAwake = p => sibling = p.GetComponent<Sibling>() });
            go.AddComponent(new Sibling { Journal = journal, Id = "b" });
        });

        t.Host.Scenes.Active.Instantiate("Thing", default);
        Assert.NotNull(sibling); // Awake saw the component added after it in the same template
        // Awake and OnEnable run as a pair for each component. Start is absent because no frame
        // has run yet.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        t.Frame();
        // Each phase finishes for both components before the next begins. The 0.02 frame yields
        // one FixedUpdate.
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    /// <summary>
    /// A type of its own lets GetComponent pick out the second component, as both are probes.
    /// </summary>
    private sealed class Sibling : Probe;

    [Fact]
    public void Disabled_and_inactive_components_get_no_updates_and_switching_raises_enable_callbacks()
    {
        using var t = new TestHost(frameDelta: 0.02);
        var journal = new List<string>();
        var go = t.Host.Scenes.Active.Create("x");
        var p = go.AddComponent(new Probe { Journal = journal });
        t.Frame();
        journal.Clear();

        p.Enabled = false;
        t.Frame();
        go.SetActive(false);
        p.Enabled = true; // enabling while the object is inactive changes nothing yet
        t.Frame();
        // Deactivating the object adds no second OnDisable, because the component was already off.
        Assert.Equal(["p.OnDisable"], journal);

        journal.Clear();
        go.SetActive(true);
        t.Frame();
        // Start is missing since it already ran in the first frame.
        Assert.Equal(["p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_only_when_activated_and_starts_once()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = t.Host.Scenes.Active.Create("parent");
        // Must come before the component is added, or the child would wake at once.
        parent.SetActive(false);
        var child = t.Host.Scenes.Active.Create("child", parent.Transform);
        child.AddComponent(new Probe { Journal = journal });
        t.Frame();
        // Neither adding the component nor running a frame may wake it under an inactive parent.
        Assert.Empty(journal);

        parent.SetActive(true);
        t.Frame();
        parent.SetActive(false);
        parent.SetActive(true);
        t.Frame();
        Assert.Equal(1, journal.Count(e => e == "p.Awake"));
        Assert.Equal(1, journal.Count(e => e == "p.Start"));
        // One for each of the two activations; Awake and Start belong to the first alone.
        Assert.Equal(2, journal.Count(e => e == "p.OnEnable"));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_children_first_and_finds_skip_it()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var scene = t.Host.Scenes.Active;
        var parent = scene.Create("parent");
        parent.Tag = "Player";
        parent.AddComponent(new Probe { Journal = journal, Id = "parent" });
        var child = scene.Create("child", parent.Transform);
        child.AddComponent(new Probe { Journal = journal, Id = "child" });
        var killer = scene.Create("killer");
        killer.AddComponent(new Probe
        {
            Journal = journal,
            Id = "killer",
            OnUpdate = p =>
            {
                // The first frame gets Start out of the way, so the destruction falls in the
                // second, whose journal begins empty.
                if (p.Time.FrameCount == 2)
                {
                    p.Destroy(parent);
                }
            },
        });
        t.Frame();
        journal.Clear();

        t.Frame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.FindWithTag("Player"));
        // Drops the update entries ahead of the first OnDisable, leaving just the teardown.
        var tail = journal.SkipWhile(e => !e.EndsWith("OnDisable", StringComparison.Ordinal)).ToList();
        // The child finishes both callbacks before its parent begins, so a parent is still intact
        // while its children are torn down.
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], tail);
        // Everybody still got the updates of the frame in which Destroy was called.
        Assert.Contains("parent.LateUpdate", journal);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        using var t = new TestHost(frameDelta: 0.1);
        var go = t.Host.Scenes.Active.Create("x");
        go.Destroy(0.5f);
        t.RunFor(0.35);
        Assert.False(go.IsDestroyed);
        // The requested times add up to 0.45, short of the 0.5 delay. The check relies on RunFor
        // playing whole 0.1 frames: four and then one reach 0.5.
        t.RunFor(0.1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exception_escaping_a_component_is_reported_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Switches off rethrowing, which would otherwise end the frame with the exception, as the
        // next test shows.
        using var t = new TestHost(configure: o => o.RethrowComponentExceptions = false);
        var journal = new List<string>();
        var errors = new List<Exception>();
        t.Host.ComponentException += (e, _) => errors.Add(e);
        var scene = t.Host.Scenes.Active;
        scene.Create("bad").AddComponent(new Probe { Journal = journal, Id = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        scene.Create("good").AddComponent(new Probe { Journal = journal, Id = "good" });
        t.RunFrames(2);
        // One error per frame: a component that throws is not disabled and gets its next Update.
        Assert.Equal(2, errors.Count);
        // The good object was created after the bad one, so its updates show that the loop carried
        // on past the exception.
        Assert.Equal(2, journal.Count(e => e == "good.Update"));
    }

    [Fact]
    public void Exception_escaping_a_component_fails_a_test_host_frame()
    {
        using var t = new TestHost();
        t.Host.Scenes.Active.Create("bad").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
        // The original exception must come through unwrapped, with its type and message intact.
        var e = Assert.Throws<InvalidOperationException>(t.Frame);
        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void Find_and_component_lookups_follow_creation_order_and_activity()
    {
        using var t = new TestHost();
        var scene = t.Host.Scenes.Active;
        var a = scene.Create("a");
        a.Tag = "Player";
        var b = scene.Create("b");
        b.Tag = "Player";
        var child = scene.Create("c", b.Transform);
        child.AddComponent<Probe>();
        Assert.Same(a, scene.FindWithTag("Player"));
        Assert.Equal([a, b], scene.FindGameObjectsWithTag("Player"));
        Assert.Same(child, scene.Find("c"));
        Assert.NotNull(b.GetComponentInChildren<Probe>());
        // The probe sits on the child itself, so the upward search must include its starting
        // object.
        Assert.Same(b.GetComponentInChildren<Probe>(), child.GetComponentInParent<Probe>());
        a.SetActive(false);
        // With the first match inactive, the search moves on to the next in creation order.
        Assert.Same(b, scene.FindWithTag("Player"));
        b.SetActive(false);
        // The child was not switched off itself; its inactive parent is enough to hide it from
        // Find.
        Assert.Null(scene.Find("c"));
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.NotNull(b.GetComponentInChildren<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Records what SendMessage delivers. One method is private without a parameter, the other
    /// public with a float, so both kinds of match are covered.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<object?> Got { get; } = new();

        private void SecondAction() => Got.Add("none");

        public void Hit(float amount) => Got.Add(amount);
    }

    [Fact]
    public void SendMessage_calls_matching_methods_public_or_private_and_reports_missing_receivers()
    {
        using var t = new TestHost();
        var go = t.Host.Scenes.Active.Create("x");
        var r = go.AddComponent<Receiver>();
        Assert.True(go.SendMessage("SecondAction"));
        Assert.True(go.SendMessage("Hit", 2.5f));
        // The name matches but a string does not fit the float parameter, so the call reports
        // false and does not run the method.
        Assert.False(go.SendMessage("Hit", "wrong type"));
        Assert.False(go.SendMessage("Missing"));
        // Only the two matching calls left a trace, in the order sent.
        Assert.Equal(["none", 2.5f], r.Got);
    }
}
