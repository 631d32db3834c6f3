using Orbitfall.Engine.Core;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Support;

/// <summary>Several clients of one room playing the "Arena" scene over the loopback transport, in lockstep.</summary>
public sealed class MatchPeers : IDisposable
{
    /// <param name="beforeMatch">Runs on every host before it loads the arena (a profile to start from).</param>
    /// <param name="stagger">
    /// Seconds between the starts of the hosts, so that their fixed steps fall at other instants, as on real machines
    /// (in lockstep with no stagger every host steps at the same instants).
    /// </param>
    public MatchPeers(int humans, int bots, LinkConditions? link = null, int? seats = null, Action<GameHost>? beforeMatch = null, int seed = 1, double stagger = 0)
    {
        Peers = new Peers(link, seed);
        for (var i = 0; i < humans; i++)
        {
            if (i > 0 && stagger > 0)
            {
                Peers.Network.Step(stagger);
            }
            Hosts.Add(Peers.AddHost(((char)('A' + i)).ToString(), GameContent.Register));
        }
        Peers.JoinAll("match", new RoomOptions { MaxPlayers = seats ?? humans + bots });
        var master = Peers.ClientOf(Hosts[0]);
        master.SetRoomProperties(new Dictionary<string, object?>
        {
            [RoomKeys.Map] = 1,
            [RoomKeys.BotPlayers] = bots,
            [RoomKeys.BotPlayerNames] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Bot" + i)),
            [RoomKeys.BotPlayerLevels] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Rank " + i)),
            [RoomKeys.Started] = false,
        });
        foreach (var h in Hosts)
        {
            // Still loading the match: not ready.
            Peers.ClientOf(h).LocalScore = -1;
        }
        Peers.RunUntil(() => Hosts.TrueForAll(h => Peers.ClientOf(h).Room!.Properties.ContainsKey(RoomKeys.Started) && Peers.ClientOf(h).Time > 1), 10, "room set up and clocks synchronised");
        foreach (var h in Hosts)
        {
            beforeMatch?.Invoke(h);
            h.Scenes.Load(ArenaScene.Name);
        }
        Peers.RunUntil(() => Hosts.TrueForAll(h => MatchController(h) is { OurPlayer: not null }), 5, "every client in the arena");
    }

    public Peers Peers { get; }

    /// <summary>A client that joins the room now (the match may be running) and loads the arena.</summary>
    public GameHost JoinLate(string nick)
    {
        var host = Peers.AddHost(nick, GameContent.Register);
        Peers.RunUntil(() => Peers.ClientOf(host).IsConnectedAndReady, 10, nick + " connected");
        // The room replays the pilots on joining, before this client's arena is built, so they land in an empty
        // scene with no match around them: this client plays without a HUD, on purpose.
        MatchServices.Of(host).Hud = new NullMatchHud();
        Peers.ClientOf(host).JoinOrCreateRoom("match");
        Peers.RunUntil(() => Peers.ClientOf(host).InRoom, 10, nick + " in the room");
        Peers.ClientOf(host).LocalScore = -1;
        host.Scenes.Load(ArenaScene.Name);
        Peers.RunUntil(() => MatchController(host) is { OurPlayer: not null }, 5, nick + " in the arena");
        Hosts.Add(host);
        return host;
    }

    public List<GameHost> Hosts { get; } = new();

    public static MatchController? MatchController(GameHost h) => h.Scenes.Active.FindObjectOfType<MatchController>();

    public static IMatchRoom Room(GameHost h) => MatchServices.Of(h).RoomFor(h);

    /// <summary>The copy on <paramref name="on"/> of the pilot with that id.</summary>
    public static PlayerController? PilotOn(GameHost on, int playerId)
        => on.Scenes.Active.Objects.FirstOrDefault(o => o.Name == PlayerController.NamePrefix + playerId)?.GetComponent<PlayerController>();

    public void Dispose() => Peers.Dispose();
}
