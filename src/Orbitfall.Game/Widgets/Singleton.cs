using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// The single instance of a component type in one running app: an existing one from the loaded scenes, else a
/// new object "(Singleton) T" that survives scene loads. Once that instance is destroyed (the app is quitting)
/// it is never made again: asking returns null and logs a warning. The state lives on the host, one per app.
/// </summary>
public static class Singleton<T> where T : Behaviour, new()
{
    public static T? Instance(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var state = SingletonStates.Of(host).For<T>();
        if (state.ApplicationIsQuitting)
        {
            host.Log.Warning(WidgetTexts.SingletonDestroyed(typeof(T).Name));
            return null;
        }
        lock (state.Lock)
        {
            if (state.Instance is T { IsDestroyed: false } existing)
            {
                return existing;
            }
            var found = host.Scenes.FindObjectsOfType<T>();
            if (found.Count > 1)
            {
                host.Log.Error(WidgetTexts.SingletonTwice);
                return Take(state, found[0]);
            }
            if (found.Count == 1)
            {
                return Take(state, found[0]);
            }
            var go = host.Scenes.KeepAlive.Create(WidgetTexts.SingletonObjectPrefix + typeof(T).Name);
            return Take(state, go.AddComponent<T>());
        }
    }

    private static T Take(SingletonStates.State state, T instance)
    {
        state.Instance = instance;
        var watch = instance.GetComponent<DestroyWatch>() ?? instance.GameObject.AddComponent<DestroyWatch>();
        watch.Destroyed += () => state.ApplicationIsQuitting = true;
        return instance;
    }
}

/// <summary>Per-type state of <see cref="Singleton{T}"/> in one app.</summary>
public sealed class SingletonStates
{
    /// <summary>The host's one SingletonStates, made with its defaults on first use.</summary>
    public static SingletonStates Of(GameHost host) => host.App.GetOrAdd(() => new SingletonStates());

    private readonly Dictionary<Type, object> states = new();

    internal sealed class State
    {
        public object Lock { get; } = new();

        public Behaviour? Instance { get; set; }

        public bool ApplicationIsQuitting { get; set; }
    }

    internal State For<T>()
    {
        if (!states.TryGetValue(typeof(T), out var s))
        {
            s = new State();
            states[typeof(T)] = s;
        }
        return (State)s;
    }
}

/// <summary>Tells the single-instance holder when its object goes.</summary>
public sealed class DestroyWatch : Behaviour
{
    public event Action? Destroyed;

    protected override void OnDestroy() => Destroyed?.Invoke();
}
