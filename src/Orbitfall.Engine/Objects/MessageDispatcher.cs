using System.Reflection;
using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// Invokes methods by name on components (SendMessage, Invoke by name). Each (type, name) is resolved by
/// reflection once and cached on the host.
/// </summary>
internal sealed class MessageDispatcher
{
    private readonly GameHost host;
    private readonly MethodLookup methods = new(m => !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1);

    public MessageDispatcher(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Calls the named method on one component; false when it has none that fits.</summary>
    public bool Send(Behaviour target, string name, object? argument)
    {
        var candidates = methods.Of(target.GetType(), name);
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
        foreach (var m in methods.Of(target.GetType(), name))
        {
            if (m.GetParameters().Length == 0)
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
            }
        }
        throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{name}'.", nameof(name));
    }
}
