using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Online;

/// <summary>
/// Peers that run the real title and loading scenes against one room service, with stand-in match and
/// tutorial scenes. Each host records its connection attempts, usage reports, popups, and the frames at
/// which its room became full, its connector started the match and the match scene arrived.
/// </summary>
internal sealed class TitlePeers : IDisposable
{
    public TitlePeers(LinkConditions? conditions = null, int seed = 1)
    {
        Peers = new Peers(conditions, seed);
    }

    public Peers Peers { get; }

    public Dictionary<GameHost, Record> Records { get; } = new();

    /// <summary>A host that opens the title; <paramref name="prefs"/> presets its profile.</summary>
    public GameHost AddTitleHost(string nick, Action<IPrefs>? prefs = null, Action<OnlineSettings>? settings = null,
        IConnectionTarget? target = null, Action<Connector>? connector = null, Action<GameHost>? configure = null)
    {
        var record = new Record { Now = () => Peers.Now };
        var host = Peers.AddHost(nick, h =>
        {
            h.Prefs.SetString(PrefKeys.PlayerName, nick);
            prefs?.Invoke(h.Prefs);
            var online = OnlineSettings.Of(h);
            online.ConnectionTarget = target ?? new PeersTarget(Peers);
            online.UsageReports = record;
            online.InfoPopups = record;
            settings?.Invoke(online);
            configure?.Invoke(h);
            MainMenuScene.Register(h);
            LoadingScreenScene.Register(h);
            h.Scenes.Register(SceneNames.Arena, s => s.Create("Arena Marker"));
            h.Scenes.Register(SceneNames.Tutorial, s => s.Create("Tutorial Marker"));
            h.Scenes.Loaded += scene =>
            {
                record.Scenes.Add(scene.Name);
                if (scene.Name is SceneNames.Arena or SceneNames.Tutorial)
                {
                    record.MatchArrivedFrame = h.Time.FrameCount;
                }
                if (scene.Name == SceneNames.MainMenu)
                {
                    scene.Create("Probe", go => go.AddComponent<RoomProbe>(p => p.Record = record));
                    var con = h.Scenes.FindObjectOfType<Connector>()!;
                    con.MatchLoading += _ => record.MatchLoadingFrame = h.Time.FrameCount;
                    connector?.Invoke(con); // before its Start, as a scene value would be

                }
            };
            h.Scenes.Load(SceneNames.MainMenu);
        }, connect: false);
        Records[host] = record;
        return host;
    }

    public RoomClient ClientOf(GameHost host) => Peers.ClientOf(host);

    public static Connector ConnectorOf(GameHost host) =>
        host.Scenes.FindObjectOfType<Connector>() ?? throw new InvalidOperationException($"{host.Name} shows no title.");

    public void Dispose() => Peers.Dispose();

    /// <summary>Connects through the peers' room service, with the connector's app version unless one is forced.</summary>
    internal sealed class PeersTarget(Peers peers, string? forcedVersion = null) : IConnectionTarget
    {
        public List<double> Attempts { get; } = new();

        public bool Connect(RoomClient client, string appVersion)
        {
            Attempts.Add(peers.Now);
            return peers.Network.Connect(client, forcedVersion ?? appVersion);
        }
    }

    internal sealed class Record : IUsageReports, IInfoPopups
    {
        public List<(int Id, string Value)> Reports { get; } = new();

        public List<int> Popups { get; } = new();

        public List<string> Scenes { get; } = new();

        public List<double> Disconnects { get; } = new();

        public Func<double> Now { get; init; } = () => 0;

        public int? RoomFullFrame { get; set; }

        public int? MatchLoadingFrame { get; set; }

        public int? MatchArrivedFrame { get; set; }

        public void SendStats(int statId, string statValue) => Reports.Add((statId, statValue));

        public void InfoPopup(int msgID) => Popups.Add(msgID);
    }

    /// <summary>Notes the first frame in which the title's room holds as many humans and bots as seats.</summary>
    private sealed class RoomProbe : Behaviour, Engine.Networking.INetworkCallbacks
    {
        public Record Record { get; set; } = null!;

        protected override void LateUpdate()
        {
            if (Record.RoomFullFrame is null && Host.Network.Client?.Room is { } room
                && room.PlayerCount + PropertyValues.Int(room.Properties, PropertyKeys.Room.BotPlayers) >= room.MaxPlayers)
            {
                Record.RoomFullFrame = Host.Time.FrameCount;
            }
        }

        public void OnDisconnected(DisconnectInfo info) => Record.Disconnects.Add(Record.Now());
    }
}
