using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of type T.</summary>
    internal static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Sends to the nearest handling object from <paramref name="start"/> upwards; returns that object.</summary>
    internal GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target is not null)
        {
            Execute(target, call);
        }
        return target;
    }

    /// <summary>Calls every active handler of type T on one object; an exception is reported like any component's.</summary>
    internal bool Execute<T>(GameObject target, Action<T> call) where T : class
    {
        var any = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                any = true;
                host.Guard(component, () => call(handler));
            }
        }
        return any;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
