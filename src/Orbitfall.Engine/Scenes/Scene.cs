using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Scenes;

/// <summary>
/// A set of objects built by a scene builder. Finds search every loaded scene of the host (the active one
/// and the keep-alive one), in creation order, active objects only.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();

    // Tag finds run every fixed step (bots look for pilots, weapons for planets); a scan of every object was
    // the largest cost of a headless match. Each list is in creation order, like the finds' results.
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);
    private static readonly List<GameObject> NoneTagged = new();

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public GameHost Host { get; }

    public string Name { get; }

    /// <summary>Activated scenes run their objects; a scene still loading holds them asleep.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>Every object of this scene, children included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Creates an empty object, under a parent when one is given.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(parent?.GameObject.Scene ?? this, name, Host.NextSerial());
        go.Scene.AddObject(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>Creates an object and its components in one build, so every component wakes with its siblings.</summary>
    public GameObject Create(string name, Action<GameObject> build, Transform? parent = null)
    {
        Host.Lifecycle.BeginBuild();
        try
        {
            var go = Create(name, parent);
            build(go);
            return go;
        }
        finally
        {
            Host.Lifecycle.EndBuild();
        }
    }

    /// <summary>Builds the registered template of that name at a world position and z rotation.</summary>
    public GameObject Instantiate(string template, Vector3 position, float rotation = 0, Transform? parent = null)
        => Host.Templates.Instantiate(this, template, position, rotation, parent);

    public GameObject? Find(string name) => Host.Scenes.Find(name);

    public GameObject? FindWithTag(string tag) => Host.Scenes.FindWithTag(tag);

    public List<GameObject> FindGameObjectsWithTag(string tag) => Host.Scenes.FindGameObjectsWithTag(tag);

    public T? FindObjectOfType<T>() where T : class => Host.Scenes.FindObjectOfType<T>();

    public List<T> FindObjectsOfType<T>() where T : class => Host.Scenes.FindObjectsOfType<T>();

    public void Destroy(GameObject target, float delay = 0) => Host.Lifecycle.Destroy(target, delay);

    internal void AddObject(GameObject go)
    {
        objects.Add(go);
        AddTagged(go, go.Tag);
    }

    internal void RemoveObject(GameObject go)
    {
        objects.Remove(go);
        RemoveTagged(go, go.Tag);
    }

    /// <summary>Objects of this scene with the tag, in creation order (live list: do not change it).</summary>
    internal List<GameObject> Tagged(string tag) => tagged.TryGetValue(tag, out var list) ? list : NoneTagged;

    internal void Retag(GameObject go, string oldTag)
    {
        RemoveTagged(go, oldTag);
        AddTagged(go, go.Tag);
    }

    private void AddTagged(GameObject go, string tag)
    {
        if (!tagged.TryGetValue(tag, out var list))
        {
            tagged[tag] = list = new List<GameObject>();
        }
        // Almost always the newest object; an object moved in from another scene keeps its place by serial.
        if (list.Count == 0 || list[^1].Serial < go.Serial)
        {
            list.Add(go);
            return;
        }
        var at = list.BinarySearch(go, BySerial.Instance);
        list.Insert(at < 0 ? ~at : at, go);
    }

    private void RemoveTagged(GameObject go, string tag)
    {
        if (tagged.TryGetValue(tag, out var list))
        {
            var at = list.BinarySearch(go, BySerial.Instance);
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
    }

    private sealed class BySerial : IComparer<GameObject>
    {
        public static readonly BySerial Instance = new();

        public int Compare(GameObject? a, GameObject? b) => a!.Serial.CompareTo(b!.Serial);
    }

    public override string ToString() => Name;
}
