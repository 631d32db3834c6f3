using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// Creates the pilots of the match over the network: the local human's on every client, the bot seats on the
/// master, and brings dead bots back when their respawn wait is over.
/// </summary>
public sealed class MatchSpawner
{
    /// <summary>Separator of the bot name and level lists in the room properties.</summary>
    public const char ListSeparator = '|';

    public const string BotTemplate = "kiPlayer";

    private readonly GameHost host;
    private readonly IMatchRoom room;

    public MatchSpawner(GameHost host, IMatchRoom room)
    {
        this.host = host;
        this.room = room;
    }

    /// <summary>The bot seats' pilots, in seat order (master client).</summary>
    public GameObject[] Bots { get; private set; } = [];

    /// <summary>The bot created last.</summary>
    public GameObject? LastBot { get; private set; }

    /// <summary>A fresh player id; ids are not tested for uniqueness.</summary>
    public int NewPlayerId() => host.Random.RangeInclusive(1000, 8999);

    /// <summary>Creates the local human's pilot at a random spawn point of <paramref name="map"/>.</summary>
    public IMatchPilot? Spawn(string template, int playerId, IMatchMap? map, IPilotPreferences prefs)
    {
        var data = new PilotCreationData(playerId, room.LocalPlayer?.NickName ?? string.Empty, prefs.CurrentLevel, prefs.ChosenCharacterId, 0);
        var go = host.Network.Instantiate(template, RandomSpawnPoint(map), 0, 0, data.ToArray());
        SetIgnoredOwner(go, playerId);
        return go.GetComponent<IMatchPilot>();
    }

    /// <summary>Creates every bot seat of the room, with a planet picture drawn from <paramref name="pictures"/> of them.</summary>
    public void SpawnBots(IMatchMap? map, int pictures)
    {
        var n = room.Get(RoomKeys.BotPlayers, 0);
        var names = room.Get(RoomKeys.BotPlayerNames, string.Empty).Split(ListSeparator);
        var levels = room.Get(RoomKeys.BotPlayerLevels, string.Empty).Split(ListSeparator);
        Bots = new GameObject[Math.Max(0, n)];
        for (var i = 0; i < n; i++)
        {
            var id = NewPlayerId();
            var at = RandomSpawnPoint(map);
            var level = i < levels.Length && int.TryParse(levels[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            host.Log.Info("KI Level: " + level);
            var picture = host.Random.Range(0, pictures);
            if (i >= names.Length || names[i].Length == 0)
            {
                host.Log.Warning($"Bot seat {i} has no name in the room; it flies as 'Bot {i + 1}'.");
            }
            var name = i < names.Length && names[i].Length > 0 ? names[i] : "Bot " + (i + 1);
            var go = host.Network.Instantiate(BotTemplate, at, 0, 0, new PilotCreationData(id, name, level, picture, 0).ToArray());
            LastBot = go;
            SetIgnoredOwner(go, id);
            go.Name = IMatchPilot.NamePrefix + id;
            Bots[i] = go;
        }
    }

    /// <summary>Counts down dead bots' respawn waits and brings back those that are due (master client).</summary>
    public void RespawnBots(float dt)
    {
        foreach (var bot in Bots)
        {
            if (bot is null || bot.IsDestroyed || bot.GetComponent<IMatchPilot>() is not { IsDead: true } pilot)
            {
                continue;
            }
            var waiting = pilot.RespawnIn > 0;
            var due = pilot.CountDownRespawn(dt);
            if (waiting)
            {
                bot.SetActive(false);
            }
            if (due)
            {
                host.Log.Info("Jetzt KI Respawnen");
                bot.SetActive(true);
                // Through the bot's identity to every client, so that its copies come back (and collide) everywhere,
                // at the placement drawn here.
                pilot.Respawn();
            }
        }
    }

    private Vector3 RandomSpawnPoint(IMatchMap? map)
    {
        var points = map?.PlayerSpawnPoints;
        if (points is null || points.Count == 0)
        {
            host.Log.Error("The map has no spawn points; the pilot starts at the centre.");
            return Vector3.Zero;
        }
        return points[host.Random.Range(0, points.Count)];
    }

    private static void SetIgnoredOwner(GameObject pilot, int id)
    {
        if (pilot.GetComponent<IOwnedAttractor>() is { } gravity)
        {
            gravity.IgnorePlayerID = id;
        }
    }
}
