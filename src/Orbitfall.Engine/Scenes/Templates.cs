using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Scenes;

/// <summary>Named object builders of one host; networked creation uses the same names.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Action<GameObject>> builders = new(StringComparer.Ordinal);

    internal Templates()
    {
    }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers a builder that adds components (and children) to a fresh object of the template's name.</summary>
    public void Register(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!builders.TryAdd(name, build))
        {
            throw new InvalidOperationException($"A template named '{name}' is already registered.");
        }
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    internal GameObject Instantiate(Scene scene, string name, Vector3 position, float rotation, Transform? parent)
        => Instantiate(scene, name, position, rotation, parent, null);

    /// <summary>Builds a template; <paramref name="beforeWake"/> runs after the build and before any Awake.</summary>
    internal GameObject Instantiate(Scene scene, string name, Vector3 position, float rotation, Transform? parent, Action<GameObject>? beforeWake)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        }
        var host = scene.Host;
        host.Lifecycle.BeginBuild();
        try
        {
            var go = scene.Create(name, parent);
            build(go);
            // The caller's pose wins over anything the builder set on the root.
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            beforeWake?.Invoke(go);
            return go;
        }
        finally
        {
            host.Lifecycle.EndBuild();
        }
    }
}
