/*
 * Checks scene loading, tag searches, template instantiation and the services a host ties to
 * frames and scene changes. Each test builds its own TestHost and steps it by hand with Frame or
 * RunFrames, so a request and its effect can be checked on either side of a frame boundary. Order
 * of lifecycle calls is read from one journal list shared by several Probe components. The second
 * class swaps in preferences that count flushes, and web requests answered by a local function.
 */
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Objects;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// A lazy iterator: piece i is created only when the loader asks for value i, and the value
    /// yielded is the fraction built so far, 1/3, 2/3, then 1.
    /// </summary>
    private static IEnumerable<float> BuildInThreeSteps(Orbitfall.Engine.Scenes.Scene scene, List<string> journal)
    {
        for (var i = 0; i < 3; i++)
        {
            scene.Create($"piece{i}").AddComponent(new Probe { Journal = journal, Id = $"piece{i}" });
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void Async_load_reports_progress_waits_for_activation_and_keeps_alive_objects()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var scenes = t.Host.Scenes;
        scenes.Register("Big", s => BuildInThreeSteps(s, journal));
        var old = scenes.Active.Create("old");
        old.AddComponent(new Probe { Journal = journal, Id = "old" });
        var survivor = scenes.Active.Create("survivor");
        survivor.AddComponent(new Probe { Journal = journal, Id = "survivor" });
        scenes.DontDestroyOnLoad(survivor);
        // Run the set-up objects through a frame and then empty the journal, so what it holds
        // afterwards comes from the load alone.
        t.Frame();
        journal.Clear();

        var op = scenes.LoadAsync("Big");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Three frames take the three build steps; the two extra ones show that progress then
        // holds still while activation is withheld.
        for (var i = 0; i < 5; i++)
        {
            t.Frame();
            progress.Add(op.Progress);
        }
        // Building fills only the first 0.9 of the progress: a yielded 1/3 is reported as 0.3 and
        // a yielded 1 as 0.9. The last tenth comes with activation.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 2)));
        Assert.DoesNotContain("piece0.Awake", journal); // staged objects sleep until activation
        Assert.True(old.IsAlive);
        Assert.True(scenes.IsLoading);

        op.AllowSceneActivation = true;
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", scenes.Active.Name);
        Assert.True(old.IsDestroyed);
        Assert.True(survivor.IsAlive);
        // This must be checked before the order below: IndexOf gives -1 for a missing entry, and
        // -1 would pass as "earlier".
        Assert.Contains("old.OnDestroy", journal);
        Assert.True(journal.IndexOf("old.OnDestroy") < journal.IndexOf("piece0.Awake"));
        // The journal was cleared before the load, so this entry shows the survivor went on
        // updating during or after it.
        Assert.Contains("survivor.Update", journal);
        Assert.NotNull(scenes.Active.Find("piece2"));
        Assert.Same(survivor, scenes.Active.Find("survivor"));
    }

    [Fact]
    public void Tag_finds_follow_retagging_kept_alive_objects_deactivation_and_destruction_in_creation_order()
    {
        using var t = new TestHost();
        var scene = t.Host.Scenes.Active;
        var a = scene.Create("a");
        var b = scene.Create("b");
        var c = scene.Create("c");
        // Tagged in the order c, a, b on purpose, so that the expected a, b, c can only come from
        // creation order.
        foreach (var go in new[] { c, a, b })
        {
            go.Tag = "Player";
        }
        // Keeping b alive across loads must not drop it from the active scene's searches or change
        // its place in the result.
        t.Host.Scenes.DontDestroyOnLoad(b);
        Assert.Equal(["a", "b", "c"], scene.FindGameObjectsWithTag("Player").Select(g => g.Name));

        a.Tag = "Weapon";
        // An inactive object keeps its tag but is left out of the search until it is activated
        // again.
        c.SetActive(false);
        Assert.Equal(["b"], scene.FindGameObjectsWithTag("Player").Select(g => g.Name));
        Assert.Same(a, scene.FindWithTag("Weapon"));

        c.SetActive(true);
        b.Destroy();
        t.Frame();
        // a now has another tag and b is destroyed, which leaves c, active again with its old tag.
        Assert.Equal(["c"], scene.FindGameObjectsWithTag("Player").Select(g => g.Name));
        Assert.Null(scene.FindWithTag("Nobody"));
    }

    [Fact]
    public void Load_request_applies_at_the_start_of_the_next_frame()
    {
        using var t = new TestHost();
        var scenes = t.Host.Scenes;
        scenes.Register("A", s => s.Create("inA"));
        var loadedAt = -1;
        scenes.Loaded += _ => loadedAt = t.Host.Time.FrameCount;
        t.Frame();
        scenes.Load("A");
        // Load only records the request; the old scene stays active until the next frame begins.
        Assert.Equal(string.Empty, scenes.Active.Name);
        t.Frame();
        // The first frame made the count 1 and the second made it 2, so the counter has already
        // advanced when Loaded is raised.
        Assert.Equal(2, loadedAt);
        Assert.Equal("A", scenes.Active.Name);
    }

    [Fact]
    public void Unknown_scene_and_template_names_fail_clearly()
    {
        using var t = new TestHost();
        // The message has to contain the missing name, so that the failure can be traced to its
        // request.
        Assert.Contains("Nowhere", Assert.Throws<KeyNotFoundException>(() => t.Host.Scenes.Load("Nowhere")).Message);
        Assert.Contains("Ghost", Assert.Throws<KeyNotFoundException>(() => t.Host.Scenes.Active.Instantiate("Ghost", default)).Message);
        t.Host.Templates.Register("Twice", _ => { });
        Assert.Throws<InvalidOperationException>(() => t.Host.Templates.Register("Twice", _ => { }));
    }

    [Fact]
    public void Instantiate_places_the_template_under_a_parent_in_world_space()
    {
        using var t = new TestHost();
        t.Host.Templates.Register("Dot", go => go.Tag = "Weapon");
        var parent = t.Host.Scenes.Active.Create("parent");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.Rotation = 90;
        // The position is given in world space even though a parent is passed. The offset from the
        // parent is (0, 5), which a parent turned by 90 degrees sees as (5, 0) locally.
        var dot = t.Host.Scenes.Active.Instantiate("Dot", new(10, 5, 0), 0, parent.Transform);
        Assert.Equal("Weapon", dot.Tag);
        Assert.Same(parent.Transform, dot.Transform.Parent);
        Assert.Equal(10f, dot.Transform.Position.X, 4);
        Assert.Equal(5f, dot.Transform.Position.Y, 4);
        Assert.Equal(5f, dot.Transform.LocalPosition.X, 4); // parent's x axis points up the world
        parent.Transform.Rotation = 180;
        // The local offset (5, 0) stays fixed; turned by 180 degrees it becomes (-5, 0), and 10 -
        // 5 puts the dot at (5, 0) in the world.
        Assert.Equal(5f, dot.Transform.Position.X, 4);
        Assert.Equal(0f, dot.Transform.Position.Y, 4);
    }

    [Fact]
    public void Hosts_share_no_state()
    {
        using var a = new TestHost(seed: 7);
        using var b = new TestHost(seed: 7);
        a.Host.Templates.Register("X", _ => { });
        Assert.False(b.Host.Templates.Contains("X"));
        a.Host.Scenes.Active.Create("only-in-a").Tag = "Player";
        Assert.Null(b.Host.Scenes.Active.FindWithTag("Player"));
        // Equal seeds give equal first draws. If both hosts drew from one generator, the second
        // call would continue the sequence instead of repeating it.
        Assert.Equal(a.Host.Random.Range(0, 1000), b.Host.Random.Range(0, 1000));
        a.RunFrames(3);
        Assert.Equal(0, b.Host.Time.FrameCount);
    }
}

public class HostServicesTests
{
    /// <summary>
    /// Passes storage calls on to in-memory preferences, but Flush only counts and reports success
    /// without reaching the inner store.
    /// </summary>
    private sealed class CountingPrefs : Orbitfall.Engine.Preferences.IPrefs
    {
        private readonly Orbitfall.Engine.Preferences.MemoryPrefs inner = new();

        public int Flushes { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public Orbitfall.Engine.Preferences.PrefsBatch BeginBatch() => inner.BeginBatch();

        public bool Flush()
        {
            Flushes++;
            return true;
        }

        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void Prefs_are_flushed_on_scene_change_and_exit()
    {
        var prefs = new CountingPrefs();
        // Declared without using because the test disposes the host itself and then checks the
        // flush count.
        var t = new TestHost(configure: o => o.Prefs = prefs);
        t.Host.Scenes.Register("Next", _ => { });
        t.Host.Scenes.Load("Next");
        t.Frame();
        Assert.Equal(1, prefs.Flushes);
        t.Dispose();
        Assert.Equal(2, prefs.Flushes);
    }

    [Fact]
    public void Web_completions_arrive_on_the_frame_thread_during_a_frame()
    {
        using var t = new TestHost();
        string? got = null;
        // Stands in for the network: the responder makes the reply from the URL, and Get still
        // holds the callback back until a frame runs.
        t.Platform!.WebRequests.Responder = url => WebResponse.Ok(url.EndsWith("/x", StringComparison.Ordinal) ? "ok" : "");
        t.Host.Platform.WebRequests.Get("http://stats.local/x", r => got = r.Text);
        Assert.Null(got);
        t.Frame();
        Assert.Equal("ok", got);
    }
}
