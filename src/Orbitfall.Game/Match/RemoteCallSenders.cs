using System.Globalization;
using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Match;

/// <summary>
/// The check behind the remote calls whose rule names who may send them ("Hurt", "SomeoneDied", "AddScore",
/// "RestartPlayer", "Explode", "UpdatePlanetHealth"): the call must come from the client that controls the
/// object the rule names (its owner, or the master for bots and room objects). A call that fails is dropped with a
/// warning, so a member that forges another's damage, death, score, respawn, explosion or planet health changes
/// nothing.
/// </summary>
public static class RemoteCallSenders
{
    public const string RefusedLine = "Remote call {0} from actor {1} refused: it is not the controller of {2}.";

    /// <summary>Whether the call came from the controller of <paramref name="view"/>; an object without a view only hears local calls.</summary>
    public static bool IsFromControllerOf(NetworkView? view, RpcInfo info) =>
        view is null ? info.IsLocal : view.Host.Network.IsFromController(view, info);

    /// <summary>Logs a refused call and returns false, for use at the top of a handler.</summary>
    public static bool Refuse(Engine.Core.GameHost host, string call, RpcInfo info, string what)
    {
        host.Log.Warning(string.Format(CultureInfo.InvariantCulture, RefusedLine, call, info.SenderActor, what));
        return false;
    }
}
