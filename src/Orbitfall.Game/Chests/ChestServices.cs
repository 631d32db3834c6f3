/*
 * Builds the chest objects over one host's preferences, so progress written through one is read by
 * the others, and hands them out through Of.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Content;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Chests;

/// <summary>The chests of one running app: the timed slot, the match-progress chest and their opener.</summary>
public sealed class ChestServices
{
    private ChestServices(GameHost host)
    {
        var stats = PlayerStats.Of(host);
        Timed = new TimedChest(host.Prefs, host.Platform.UnixTime, host.Platform.Notifications, ChestTable.All, host.Log);
        Match = new MatchChest(host.Prefs, host.Log);
        // Timed and Match must be assigned before this line, because the opener keeps these same
        // instances and its constructor throws on null.
        Opener = new ChestOpener(host.Prefs, CardServices.Of(host).Cards, Timed, Match, stats.AddExperience, stats.SendStats);
    }

    public TimedChest Timed { get; }

    public MatchChest Match { get; }

    public ChestOpener Opener { get; }

    public static ChestServices Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The constructor is private, so outside callers can obtain the services only here.
        return host.App.GetOrAdd(() => new ChestServices(host));
    }
}
