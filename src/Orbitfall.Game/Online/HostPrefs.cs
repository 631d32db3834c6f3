using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Game.Online;

/// <summary>
/// The host's preferences store: the one the app put in <c>host.App</c> (<c>host.App.Set&lt;IPrefs&gt;(store)</c>),
/// else an in-memory store made once, so a host without a profile file still plays.
/// </summary>
public static class HostPrefs
{
    public static IPrefs Of(GameHost host)
    {
        if (!host.App.TryGet<IPrefs>(out var prefs))
        {
            prefs = new MemoryPrefs();
            host.App.Set(prefs);
        }
        return prefs;
    }
}
