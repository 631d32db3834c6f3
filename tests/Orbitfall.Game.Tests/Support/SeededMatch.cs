using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Content;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Tests.Online;
using Orbitfall.Net.Transport;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Support;

/// <summary>
/// One whole match as new players play it: every client opens the title, quick-matches into one room, goes
/// through the loading screen into the arena and lets the bot brain fly its pilot; the match is shortened.
/// At the end each client's final table and the winner it was given can be compared.
/// </summary>
public sealed class SeededMatch : IDisposable
{
    public SeededMatch(int seed, int clients, LinkConditions link, int gameLength)
    {
        Peers = new Peers(link, seed);
        for (var i = 0; i < clients; i++)
        {
            var nick = "P" + i;
            Hosts.Add(Peers.AddHost(nick, h =>
            {
                h.App.Set(new LaunchSettings { QuickMatchSeats = clients });
                h.Prefs.SetString(PrefKeys.PlayerName, nick);
                var online = OnlineSettings.Of(h);
                var record = new TitlePeers.Record();
                online.ConnectionTarget = new TitlePeers.PeersTarget(Peers);
                online.UsageReports = record;
                online.InfoPopups = record;
                GameContent.Register(h);
                h.Scenes.Loaded += scene =>
                {
                    if (scene.Name == SceneNames.Arena && scene.FindObjectOfType<MatchController>() is { } matchController)
                    {
                        matchController.GameLength = gameLength;
                    }
                };
                h.Scenes.Load(SceneNames.MainMenu);
            }, connect: false));
        }
    }

    public Peers Peers { get; }

    public List<GameHost> Hosts { get; } = new();

    public static MatchController? MatchController(GameHost h) => h.Scenes.Active.Name == SceneNames.Arena ? h.Scenes.Active.FindObjectOfType<MatchController>() : null;

    /// <summary>Plays the match to its end and the verdict; false when it did not get there in time.</summary>
    public bool Play(double maxSeconds)
    {
        var end = Peers.Now + maxSeconds;
        while (Peers.Now < end)
        {
            Peers.Frame();
            foreach (var h in Hosts)
            {
                if (MatchController(h)?.OurPlayer is { } ours && ours.GetComponent<BotAutopilot>() is null)
                {
                    ours.GameObject.AddComponent<BotAutopilot>();
                }
            }
            if (Hosts.TrueForAll(h => MatchController(h) is { IsGameOver: true } matchController && matchController.Room.Has(RoomKeys.GameOver)))
            {
                // Whatever is still on its way lands now, as it would on a player's screen.
                Peers.RunFor(2);
                return true;
            }
        }
        return false;
    }

    /// <summary>One client's final table: every pilot by id with kills, deaths and score.</summary>
    public static string Table(GameHost h) => string.Join(" ", MatchController(h)!.AllPilots()
        .OrderBy(p => p.PlayerID)
        .Select(p => $"{p.PlayerID}:{p.Score.Kills}/{p.Score.Deaths}/{p.Score.Points}"));

    /// <summary>The winner the master published, as this client holds it.</summary>
    public static int Winner(GameHost h) => MatchController(h)!.Room.Get(RoomKeys.GameOver, int.MinValue);

    /// <summary>The top scorer of this client's table, or −1 when the top is shared (or nobody scored).</summary>
    public static int TopOf(GameHost h) => WinnerSelection.Pick(MatchController(h)!.AllPilots().Select(p => (p.PlayerID, p.Score.Points)), WinnerSelection.Draw);

    public void Dispose() => Peers.Dispose();
}
