namespace Orbitfall.Engine.Core;

/// <summary>
/// Per-host values that the game treats as app-wide statics (values carried across scene loads, registries,
/// flags). One instance of each type per running app, made on first use.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> services = new();

    public T Get<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
        }
        return (T)s;
    }

    /// <summary>The host's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!TryGet<T>(out var value))
        {
            value = create();
            Set(value);
        }
        return value;
    }

    public void Set<T>(T value) where T : class => services[typeof(T)] = value;

    public bool TryGet<T>(out T value) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s))
        {
            value = (T)s;
            return true;
        }
        value = null!;
        return false;
    }
}
