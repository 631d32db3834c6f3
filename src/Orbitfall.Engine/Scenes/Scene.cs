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

    internal void AddObject(GameObject go) => objects.Add(go);

    internal void RemoveObject(GameObject go) => objects.Remove(go);

    public override string ToString() => Name;
}
