using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Platform;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// The development start of a match scene (`--scene Arena --bots N --map M`): an offline room whose properties
/// are what the matchmaking would have written, then the scene.
/// </summary>
public sealed class DevMatchStart : Behaviour, INetworkCallbacks
{
    private static readonly string[] BotNames = ["Vega", "Orion", "Lyra", "Nova", "Rigel", "Altair", "Deneb", "Sirius"];

    public string SceneName { get; set; } = "Arena";

    public int Bots { get; set; } = 3;

    public int Map { get; set; }

    public string NickName { get; set; } = "Pilot";

    /// <summary>Properties of a room that holds one human and <paramref name="bots"/> bot seats on arena <paramref name="map"/>.</summary>
    public static Dictionary<string, object?> RoomProperties(int bots, int map, string sceneName) => new()
    {
        [RoomKeys.Map] = map,
        [RoomKeys.BotPlayers] = bots,
        [RoomKeys.BotPlayerNames] = string.Join('|', BotNames.Take(bots)),
        [RoomKeys.BotPlayerLevels] = string.Join('|', Enumerable.Range(1, bots).Select(i => "Rank " + i)),
        [RoomKeys.SceneName] = sceneName,
    };

    protected override void Start()
    {
        // No deck editor yet: a profile that never chose a deck gets one with a bit of everything.
        Orbitfall.Game.Content.WeaponTable.SeedDevelopmentDeck(Host.Prefs);
        var client = Host.Network.Client ?? throw new InvalidOperationException("The development start needs a room client.");
        client.NickName = NickName;
        if (!client.IsConnected && !client.IsConnecting)
        {
            client.ConnectOffline(Host.App.Get<ConnectionTarget>().AppVersion);
        }
    }

    public void OnConnected()
    {
        var client = Host.Network.Client!;
        client.CreateRoom("dev-" + SceneName, new RoomOptions
        {
            MaxPlayers = 1,
            IsVisible = false,
            InitialProperties = RoomProperties(Bots, Map, SceneName),
        });
    }

    public void OnJoinedRoom(NetRoom room)
    {
        Host.Log.Info($"Development match: {Bots} bots on map {Map}");
        Host.Scenes.Load(SceneName);
    }

    public void OnJoinRoomFailed(RoomJoinFailure failure) => Host.Log.Error("Development match: no room: " + failure);
}
