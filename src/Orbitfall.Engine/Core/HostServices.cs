namespace Orbitfall.Engine.Core;

/// <summary>
/// Per-host values that the game treats as app-wide statics (values carried across scene loads, registries,
/// flags, settings). One instance of each type per running app. Nothing is made behind the caller's back: a
/// value is registered where the host is composed (<see cref="Set{T}"/>), or made on first use by the factory
/// its own type names (<see cref="GetOrAdd{T}"/>); asking for anything else fails with the type's name.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>The registered <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">Nothing of that type was registered on this host.</exception>
    public T Get<T>() where T : class
    {
        if (TryGet<T>(out var value))
        {
            return value;
        }
        throw new InvalidOperationException(
            $"No {typeof(T).FullName} is registered on this host: register it where the host is composed (host.App.Set) "
            + "before anything asks for it.");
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

    /// <summary>Registers <paramref name="value"/> as the host's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        services[typeof(T)] = value;
    }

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
