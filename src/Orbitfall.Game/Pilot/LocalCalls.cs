using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A remote call on an object without a network identity (a bare test object): it is its own only copy, so the
/// call runs here unless it is meant for the others.
/// </summary>
internal static class LocalCalls
{
    public static void Run(GameObject target, string method, RpcTarget to, object?[] args)
    {
        if (to == RpcTarget.Others)
        {
            return;
        }
        foreach (var component in target.Components.ToArray())
        {
            var handler = component.GetType().GetMethods().FirstOrDefault(m => m.Name == method && m.IsDefined(typeof(RpcAttribute), true)
                && m.GetParameters().Count(p => p.ParameterType != typeof(RpcInfo)) == args.Length);
            if (handler is not null)
            {
                object?[] bound = handler.GetParameters().Length > args.Length ? [.. args, new RpcInfo(0, true)] : args;
                handler.Invoke(component, bound);
            }
        }
    }
}
