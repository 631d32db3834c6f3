using System.Globalization;
using System.Numerics;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Online;

public sealed partial class Connector
{
    /// <summary>Information popup: "Could not create Room".</summary>
    public const int PopupCouldNotCreateRoom = 8;

    /// <summary>Information popup: "No internet connection!".</summary>
    public const int PopupNoInternet = 10;

    /// <summary>"P:" seats " T:" team " M:" tutorial " R:" (rooms listed + 1), e.g. P:2 T:False M:False R:1.</summary>
    public string GetRoomName() =>
        "P:" + RequiredPlayers.ToString(CultureInfo.InvariantCulture)
        + " T:" + IsTeamPlay
        + " M:" + InTutorialMode
        + " R:" + ((Client?.RoomCount ?? 0) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the mode of the next room; the room name stays the one computed earlier.</summary>
    public void SetupMatch(bool teamplaySet, int playerCount, int newMapID)
    {
        IsTeamPlay = teamplaySet;
        RequiredPlayers = playerCount;
        MapID = newMapID;
        Host.Log.Info("===> SETUP MATCH: Teamplay=" + teamplaySet + " | Players=" + playerCount + " | MapID: " + newMapID);
    }

    /// <summary>Joins the room named <see cref="roomCreatedName"/>, creating it when there is none.</summary>
    public void FindMatch()
    {
        Host.Log.Info("Find Match: " + RoomCreatedName);
        if (Client?.JoinOrCreateRoom(RoomCreatedName, CreateRoomOptions()) != true)
        {
            Settings.InfoPopups.InfoPopup(PopupCouldNotCreateRoom);
        }
    }

    /// <summary>Leaves the waiting room; the master closes it first.</summary>
    public void CancelMatchmaking()
    {
        Host.Log.Info("Canceled Matchmaking");
        var client = Client;
        if (client is { InRoom: true })
        {
            if (client.IsMasterClient)
            {
                client.SetRoomOpen(false);
            }
            client.LeaveRoom();
        }
    }

    /// <summary>Creates the tutorial room: two seats, the second taken by a bot at once.</summary>
    public void LoadTutorial()
    {
        RequiredPlayers = 2;
        TutorialRequired = true;
        KiAllowed = true;
        GameSceneName = SceneNames.Tutorial;
        Host.Log.Info("=== TUTORIAL ===");
        Settings.UsageReports.SendStats(15, string.Empty);
        StartNewRoom();
    }

    /// <summary>Prepares the developer start: an own room of <see cref="debugPlayers"/> seats, bots allowed.</summary>
    public void DebugStart()
    {
        KiAllowed = true;
        RequiredPlayers = DebugPlayers;
        Host.Log.Info("=== Debug Start ===");
    }

    /// <summary>Publishes the local player's properties; called when a room is entered.</summary>
    public void SetPlayerProperties()
    {
        var client = Client;
        PlayerRank = Prefs.GetInt(PrefKeys.CurrentLevel, 0);
        if (client is null)
        {
            return;
        }
        var carrier = Carrier;
        client.SetPlayerProperties(new Dictionary<string, object?>
        {
            [PropertyKeys.Player.Score] = -1,
            [PropertyKeys.Player.Kills] = 0,
            [PropertyKeys.Player.Deaths] = 0,
            [PropertyKeys.Player.OtherScore] = 0,
            [PropertyKeys.Player.SceneName] = carrier.SceneToLoad,
            [PropertyKeys.Player.Character] = carrier.ChosenCharacter,
            [PropertyKeys.Player.Orbit] = carrier.ChosenOrbit,
            [PropertyKeys.Player.Rank] = PlayerRank,
        });
    }

    /// <summary>Creates the matchmaking panel under the scene's "Canvas".</summary>
    public void DisplayMatchmaking()
    {
        if (MatchmakingPanelPrefab.Length == 0 || !Host.Templates.Contains(MatchmakingPanelPrefab))
        {
            Host.Log.Error($"No matchmaking panel template named '{MatchmakingPanelPrefab}'.");
            return;
        }
        var panel = Scene.Instantiate(MatchmakingPanelPrefab, Vector3.Zero, 0);
        if (Scene.Find("Canvas") is { } canvas)
        {
            // The template's own placement is relative to the canvas.
            panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        }
        MatchmakingPanel = panel;
    }

    private void StartNewRoom()
    {
        RoomCreatedName = GetRoomName();
        Host.Log.Info("Start own Room" + RoomCreatedName);
        RoomCreated = Client?.CreateRoom(RoomCreatedName, CreateRoomOptions()) == true;
        if (!RoomCreated)
        {
            Host.Log.Info("Room could not be created");
            Settings.InfoPopups.InfoPopup(HasInternetAccess ? PopupCouldNotCreateRoom : PopupNoInternet);
        }
    }

    private RoomOptions CreateRoomOptions() => new() { MaxPlayers = RequiredPlayers, IsVisible = true };

    private Dictionary<string, object?> CreateRoomProperties() => new()
    {
        [PropertyKeys.Room.Started] = false,
        [PropertyKeys.Room.KiPlayer] = 0,
        [PropertyKeys.Room.Team] = IsTeamPlay,
        [PropertyKeys.Room.Map] = MapID,
        [PropertyKeys.Room.SceneName] = GameSceneName,
    };

    void Engine.Networking.INetworkCallbacks.OnJoinedRoom(NetRoom room)
    {
        Host.Log.Info("Joinded Room: " + room);
        SetPlayerProperties();
        var client = Client!;
        if (client.IsMasterClient)
        {
            client.SetRoomProperties(CreateRoomProperties());
        }
        else
        {
            GameSceneName = PropertyValues.String(room.Properties, PropertyKeys.Room.SceneName);
            Carrier.SceneToLoad = GameSceneName;
        }
    }

    private void InRoomStep(RoomClient client, NetRoom room)
    {
        if (TutorialRequired && client.IsMasterClient)
        {
            AddKiPlayer();
            ReadyPlayers = 2;
        }
        if (DebugStarted)
        {
            for (var i = 0; i < RequiredPlayers; i++)
            {
                AddKiPlayer();
            }
            ReadyPlayers = RequiredPlayers;
        }
        if (client.IsMasterClient && KiAllowed)
        {
            RunBotTimer();
        }
        ReadyPlayers = room.PlayerCount + PropertyValues.Int(room.Properties, PropertyKeys.Room.KiPlayer);
        if (ReadyPlayers >= room.MaxPlayers)
        {
            StartMatch(client, room);
        }
    }

    private void RunBotTimer()
    {
        if (StartWaitingTime > 0)
        {
            StartWaitingTime -= Time.Delta;
            return;
        }
        var r = Host.Random.RangeInclusive(-2, 4);
        StartWaitingTime = Math.Max(r, 0);
        AddKiPlayer();
    }

    private void StartMatch(RoomClient client, NetRoom room)
    {
        var roomScene = PropertyValues.String(room.Properties, PropertyKeys.Room.SceneName);
        if (roomScene.Length == 0)
        {
            // A client that entered before the master's room values reached the server waits here for them
            // (they follow shortly); loading an unnamed scene would strand it.
            return;
        }
        matchLoading = true;
        if (TutorialRequired)
        {
            InTutorialMode = false;
            Settings.UsageReports.SendStats(0, string.Empty);
        }
        else if (!Debug)
        {
            Settings.UsageReports.SendStats(5, "Player: " + room.MaxPlayers.ToString(CultureInfo.InvariantCulture));
        }
        GameSceneName = roomScene;
        if (client.IsMasterClient)
        {
            client.SetRoomOpen(false);
            client.SetRoomVisible(false);
        }
        Carrier.SceneToLoad = GameSceneName;
        MatchLoading?.Invoke(GameSceneName);
        DataCarrier.LoadScene(Host, GameSceneName);
    }
}
