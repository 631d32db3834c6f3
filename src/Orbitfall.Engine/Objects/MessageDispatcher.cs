using System.Reflection;
using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// Invokes methods by name on components (SendMessage, Invoke by name). Each (type, name) is resolved by
/// reflection once and cached on the host.
/// </summary>
internal sealed class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly GameHost host;
    private readonly Dictionary<(Type, string), MethodInfo[]> cache = new();

    public MessageDispatcher(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Calls the named method on one component; false when it has none that fits.</summary>
    public bool Send(Behaviour target, string name, object? argument)
    {
        var candidates = Resolve(target.GetType(), name);
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0)
            {
                host.Guard(target, b => m.Invoke(b, null));
                return true;
            }
            if (parameters.Length == 1 && (argument is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(argument)))
            {
                host.Guard(target, b => m.Invoke(b, [argument]));
                return true;
            }
        }
        return false;
    }

    /// <summary>A call of the component's parameterless method of that name, for timers by name.</summary>
    public Action Bind(Behaviour target, string name)
    {
        foreach (var m in Resolve(target.GetType(), name))
        {
            if (m.GetParameters().Length == 0)
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
            }
        }
        throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{name}'.", nameof(name));
    }

    private MethodInfo[] Resolve(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var known))
        {
            return known;
        }
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1 && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                {
                    found.Add(m);
                }
            }
        }
        var result = found.ToArray();
        cache[(type, name)] = result;
        return result;
    }
}
