/*
 * Creates the pilots over the network: Start calls Spawn on every client for its own human, and
 * SpawnKI on the master outside the tutorial. Both draw a random spawn point from the chosen map,
 * pack the pilot's identity into creation data and then give its attractor the same id to ignore.
 * Bot seats, names and levels come from room properties as parallel lists, where entry i belongs
 * to seat i.
 */
using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

public sealed partial class GameManager
{
    /// <summary>Separator of the bot name and level lists in the room properties.</summary>
    public const char ListSeparator = '|';

    /// <summary>A fresh player id; ids are not tested for uniqueness.</summary>
    public int NewPlayerId() => Host.Random.RangeInclusive(1000, 8999);

    /// <summary>Creates the local human's pilot over the network at a random spawn point.</summary>
    public void Spawn()
    {
        var prefs = Services.Preferences;
        var data = new PilotCreationData(OurPlayerID, room.LocalPlayer?.NickName ?? string.Empty, prefs.CurrentLevel, prefs.ChosenCharacterId, 0);
        var go = Host.Network.Instantiate(PlayerPrefab, RandomSpawnPoint(), 0, 0, data.ToArray());
        OurPlayer = go.GetComponent<PlayerController>();
        SetIgnoredOwner(go, OurPlayerID);
    }

    /// <summary>Creates every bot seat of the room (master client).</summary>
    public void SpawnKI()
    {
        var n = room.Get(RoomKeys.KiPlayer, 0);
        var names = room.Get(RoomKeys.KiPlayerName, string.Empty).Split(ListSeparator);
        var levels = room.Get(RoomKeys.KiPlayerLevel, string.Empty).Split(ListSeparator);
        // Sized before the early return, so a count of zero or less leaves an empty array rather
        // than an earlier one.
        Bots = new GameObject[Math.Max(0, n)];
        if (n < 1)
        {
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var id = NewPlayerId();
            var at = RandomSpawnPoint();
            // A missing or unreadable level becomes 0: with three seats and the list "12|x", the
            // bots get 12, 0 and 0.
            var level = i < levels.Length && int.TryParse(levels[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            Host.Log.Info("KI Level: " + level);
            // An index into PlanetSprites, which GetPlayerSprite turns back into a sprite name.
            var picture = Host.Random.Range(0, PlanetSprites.Length);
            if (i >= names.Length || names[i].Length == 0)
            {
                Host.Log.Warning($"Bot seat {i} has no name in the room; it flies as 'Bot {i + 1}'.");
            }
            // Seats count from 0 but fallback names from 1, so seat 0 without a name flies as "Bot
            // 1".
            var name = i < names.Length && names[i].Length > 0 ? names[i] : "Bot " + (i + 1);
            var go = Host.Network.Instantiate(BotTemplate, at, 0, 0, new PilotCreationData(id, name, level, picture, 0).ToArray());
            LastBot = go;
            SetIgnoredOwner(go, id);
            go.Name = PlayerController.NamePrefix + id;
            Bots[i] = go;
        }
    }

    private Vector3 RandomSpawnPoint()
    {
        // Null when no map is chosen; that case and an empty list both fall back to the origin, so
        // spawning still goes on.
        var points = ChosenMap?.PlayerSpawnPoints;
        if (points is null || points.Count == 0)
        {
            Host.Log.Error("The map has no spawn points; the pilot starts at the centre.");
            return Vector3.Zero;
        }
        return points[Host.Random.Range(0, points.Count)];
    }

    private static void SetIgnoredOwner(GameObject pilot, int id)
    {
        // A pilot without an attractor component is left as it is.
        if (pilot.GetComponent<IOwnedAttractor>() is { } gravity)
        {
            gravity.IgnorePlayerID = id;
        }
    }

    /// <summary>startPoint ± distance × (cos angle, sin angle), angle in degrees.</summary>
    public static Vector2 PointOnCircle(Vector2 startPoint, float angle, float distance, bool reverse)
    {
        // The cosine and sine functions take radians. From (2, 3) with angle 90 and distance 5 the
        // offset is about (0, 5), giving (2, 8), or (2, -2) when reversed.
        var radians = angle * (MathF.PI / 180f);
        var offset = distance * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return reverse ? startPoint - offset : startPoint + offset;
    }

    /// <summary>The sprite name of planet picture <paramref name="playerSpriteID"/>, or null when there is none.</summary>
    public string? GetPlayerSprite(int playerSpriteID)
        => playerSpriteID >= 0 && playerSpriteID < PlanetSprites.Length ? PlanetSprites[playerSpriteID] : null;

    /// <summary>
    /// Null for an index outside OrbitSprites, so callers must handle a missing picture.
    /// </summary>
    public string? GetOrbitSprite(int orbitID) => orbitID >= 0 && orbitID < OrbitSprites.Length ? OrbitSprites[orbitID] : null;
}
