using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Scenes;

/// <summary>
/// The scenes of one host: a registry of scene builders by name, the active scene, the keep-alive scene
/// whose objects survive loads, and loads that take effect at the start of a frame.
/// </summary>
public sealed class SceneManager
{
    public const string KeepAliveSceneName = "KeepAlive";

    private readonly GameHost host;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> requests = new();

    /// <summary>Enabled cameras, so finding the main one never walks every object (it is asked many times a frame).</summary>
    internal List<Rendering.Camera> EnabledCameras { get; } = new();
    private SceneLoadOperation? current;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Active = new Scene(host, string.Empty) { IsActivated = true };
        KeepAlive = new Scene(host, KeepAliveSceneName) { IsActivated = true };
    }

    /// <summary>The scene that game objects are created in by default.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects moved here by <see cref="DontDestroyOnLoad"/> survive scene loads.</summary>
    public Scene KeepAlive { get; }

    /// <summary>A load is waiting or in progress; network dispatch is paused meanwhile.</summary>
    public bool IsLoading => current is not null || requests.Count > 0;

    /// <summary>Raised just before the active scene's objects are destroyed for a new scene.</summary>
    public event Action<Scene>? Unloading;

    /// <summary>Raised when a newly loaded scene has woken.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build)
        => Register(name, scene => BuildAtOnce(scene, build));

    /// <summary>
    /// Registers a builder that yields its progress (0..1) between pieces of work, so a large scene loads over
    /// several frames.
    /// </summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!builders.TryAdd(name, build))
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for a scene; it replaces the active one at the start of the next frame.</summary>
    public SceneLoadOperation Load(string name) => LoadAsync(name);

    /// <summary>Starts loading a scene over the coming frames.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }
        var op = new SceneLoadOperation(name);
        requests.Enqueue(op);
        return op;
    }

    /// <summary>Moves a root object and its children into the keep-alive scene.</summary>
    public void DontDestroyOnLoad(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null);
        }
        root.MoveToScene(KeepAlive);
    }

    /// <summary>Advances the load in progress; called at the start of every frame.</summary>
    internal void ProcessLoads()
    {
        if (current is null)
        {
            if (!requests.TryDequeue(out var next))
            {
                return;
            }
            current = next;
            current.Staged = new Scene(host, next.SceneName);
            current.Steps = builders[next.SceneName](current.Staged).GetEnumerator();
        }
        var op = current;
        if (op.Steps is not null)
        {
            // Objects built now sleep in the staged scene until activation.
            host.Lifecycle.BeginBuild();
            bool more;
            try
            {
                more = op.Steps.MoveNext();
                if (more)
                {
                    op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                }
            }
            catch
            {
                current = null;
                throw;
            }
            finally
            {
                host.Lifecycle.EndBuild();
            }
            if (more)
            {
                return;
            }
            op.Steps.Dispose();
            op.Steps = null;
            op.Progress = 0.9f;
        }
        if (!op.AllowSceneActivation)
        {
            return;
        }
        Activate(op);
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = Active;
        Unloading?.Invoke(old);
        foreach (var go in old.Objects.ToArray())
        {
            if (go.Transform.Parent is null)
            {
                host.Lifecycle.DestroyObjectNow(go);
            }
        }
        old.IsActivated = false;
        var scene = op.Staged!;
        Active = scene;
        host.Lifecycle.BeginBuild();
        try
        {
            scene.IsActivated = true;
            foreach (var go in scene.Objects.ToArray())
            {
                if (go.Transform.Parent is null && go.ActiveSelf)
                {
                    host.Lifecycle.OnActiveChanged(go, true);
                }
            }
        }
        finally
        {
            host.Lifecycle.EndBuild();
        }
        op.Progress = 1f;
        op.IsDone = true;
        current = null;
        Loaded?.Invoke(scene);
        op.RaiseCompleted();
    }

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

    // ---- finds over every loaded scene, creation order ----

    internal IEnumerable<GameObject> LoadedObjects()
    {
        var a = KeepAlive.Objects;
        var b = Active.Objects;
        int i = 0, j = 0;
        while (i < a.Count || j < b.Count)
        {
            if (j >= b.Count || (i < a.Count && a[i].Serial < b[j].Serial))
            {
                yield return a[i++];
            }
            else
            {
                yield return b[j++];
            }
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var go in LoadedObjects())
        {
            if (go.Name == name && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => WalkTagged(tag, null);

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        WalkTagged(tag, list);
        return list;
    }

    /// <summary>
    /// Active, living objects with the tag in both loaded scenes, merged by creation order: all of them into
    /// <paramref name="all"/>, or only the first when it is null.
    /// </summary>
    private GameObject? WalkTagged(string tag, List<GameObject>? all)
    {
        var a = KeepAlive.Tagged(tag);
        var b = Active.Tagged(tag);
        int i = 0, j = 0;
        while (i < a.Count || j < b.Count)
        {
            var go = j >= b.Count || (i < a.Count && a[i].Serial < b[j].Serial) ? a[i++] : b[j++];
            if (!go.ActiveInHierarchy || go.IsDestroying)
            {
                continue;
            }
            if (all is null)
            {
                return go;
            }
            all.Add(go);
        }
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in LoadedObjects())
        {
            if (go.ActiveInHierarchy)
            {
                var c = go.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in LoadedObjects())
        {
            if (go.ActiveInHierarchy)
            {
                foreach (var c in go.Components)
                {
                    if (c is T t && !c.IsDestroyed)
                    {
                        list.Add(t);
                    }
                }
            }
        }
        return list;
    }
}
