using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;

namespace Orbitfall.Engine.UI;

/// <summary>Shorthands for building widget trees in scene builders and templates.</summary>
public static class UiObjects
{
    /// <summary>A new root object with a canvas (and its rectangle) in <paramref name="scene"/>.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, int sortOrder = 0)
    {
        Canvas? canvas = null;
        scene.Create(name, go =>
        {
            go.AddComponent<RectTransform>();
            canvas = go.AddComponent(new Canvas { SortOrder = sortOrder });
        });
        return canvas!;
    }

    /// <summary>
    /// A new child element (centred, 100×100 until placed) under <paramref name="parent"/>; <paramref name="build"/>
    /// adds its components, which wake together when it returns.
    /// </summary>
    public static RectTransform CreateChild(this RectTransform parent, string name, Action<GameObject>? build = null)
    {
        RectTransform? rect = null;
        parent.Scene.Create(name, go =>
        {
            rect = go.AddComponent<RectTransform>();
            build?.Invoke(go);
        }, parent.Transform);
        return rect!;
    }

    /// <summary>Adds a component to the element's object, set up by <paramref name="configure"/> before it wakes.</summary>
    public static T Add<T>(this RectTransform element, Action<T>? configure = null) where T : Behaviour, new()
        => configure is null ? element.GameObject.AddComponent<T>() : element.GameObject.AddComponent(configure);
}
