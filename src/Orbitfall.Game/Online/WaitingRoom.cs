using Orbitfall.Engine.Core;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Online;

/// <summary>
/// The connector's room: joins or creates it under the name of the chosen mode, writes the entry values when it
/// is entered, counts the seats taken while it waits, and when humans plus bots fill it closes it and loads the
/// match scene. Reads the mode from its <see cref="Connector"/>.
/// </summary>
public sealed class WaitingRoom
{
    /// <summary>Information popup: "Could not create Room".</summary>
    public const int PopupCouldNotCreateRoom = 8;

    /// <summary>Information popup: "No internet connection!".</summary>
    public const int PopupNoInternet = 10;

    private readonly Connector connector;
    private bool matchLoading;

    public WaitingRoom(Connector connector) => this.connector = connector;

    /// <summary>Seats taken: humans in the room plus bots.</summary>
    public int ReadyPlayers { get; private set; }

    /// <summary>The room name <see cref="Find"/> uses.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Raised when the room is full and this client starts loading the match scene (its name).</summary>
    public event Action<string>? MatchLoading;

    private GameHost Host => connector.Host;

    private RoomClient? Client => connector.Client;

    private OnlineSettings Settings => OnlineSettings.Of(Host);

    /// <summary>The name of a room of the connector's mode.</summary>
    public string NameForMode() =>
        RoomProperties.RoomName(connector.RequiredPlayers, connector.IsTeamPlay, connector.InTutorialMode, Client?.RoomCount ?? 0);

    /// <summary>Joins the room named <see cref="Name"/>, creating it when there is none.</summary>
    public void Find()
    {
        Host.Log.Info(OnlineTexts.FindMatch(Name));
        if (Client?.JoinOrCreateRoom(Name, CreateOptions()) != true)
        {
            Settings.InfoPopups.InfoPopup(PopupCouldNotCreateRoom);
        }
    }

    /// <summary>Creates an own room under a fresh name.</summary>
    public void CreateOwn(bool hasInternetAccess)
    {
        Name = NameForMode();
        Host.Log.Info(OnlineTexts.StartOwnRoom(Name));
        if (Client?.CreateRoom(Name, CreateOptions()) != true)
        {
            Host.Log.Info(OnlineTexts.RoomNotCreated);
            Settings.InfoPopups.InfoPopup(hasInternetAccess ? PopupCouldNotCreateRoom : PopupNoInternet);
        }
    }

    /// <summary>Leaves the waiting room; the master closes it first.</summary>
    public void Leave()
    {
        Host.Log.Info(OnlineTexts.CanceledMatchmaking);
        if (Client is { InRoom: true } client)
        {
            if (client.IsMasterClient)
            {
                client.SetRoomOpen(false);
            }
            client.LeaveRoom();
        }
    }

    /// <summary>Publishes the local player's entry; the master also writes the room's values, others take its scene.</summary>
    public void Entered(NetRoom room)
    {
        ArgumentNullException.ThrowIfNull(room);
        connector.SetPlayerProperties();
        var client = Client!;
        if (client.IsMasterClient)
        {
            client.SetRoomProperties(RoomProperties.ForNewRoom(connector.IsTeamPlay, connector.MapID, connector.GameSceneName));
        }
        else
        {
            connector.GameSceneName = PropertyValues.String(room.Properties, PropertyKeys.Room.SceneName);
            DataCarrier.Of(Host).SceneToLoad = connector.GameSceneName;
        }
    }

    /// <summary>One frame in the room until the match loads: bots join, the seats are counted, a full room starts.</summary>
    public void Step(RoomClient client, NetRoom room, Action addBot, bool fillWithBotsNow, Func<bool> botTimerDue)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(addBot);
        ArgumentNullException.ThrowIfNull(botTimerDue);
        if (matchLoading)
        {
            return;
        }
        if (connector.TutorialRequired && client.IsMasterClient)
        {
            addBot();
        }
        if (fillWithBotsNow)
        {
            for (var i = 0; i < connector.RequiredPlayers; i++)
            {
                addBot();
            }
        }
        if (botTimerDue())
        {
            addBot();
        }
        ReadyPlayers = room.PlayerCount + PropertyValues.Int(room.Properties, PropertyKeys.Room.BotPlayers);
        if (ReadyPlayers >= room.MaxPlayers)
        {
            StartMatch(client, room);
        }
    }

    private RoomOptions CreateOptions() => new() { MaxPlayers = connector.RequiredPlayers, IsVisible = true };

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
        if (connector.TutorialRequired)
        {
            connector.InTutorialMode = false;
            Settings.UsageReports.SendStats(0, string.Empty);
        }
        else if (!connector.Debug)
        {
            Settings.UsageReports.SendStats(5, OnlineTexts.MatchReport(room.MaxPlayers));
        }
        connector.GameSceneName = roomScene;
        if (client.IsMasterClient)
        {
            client.SetRoomOpen(false);
            client.SetRoomVisible(false);
        }
        DataCarrier.Of(Host).SceneToLoad = roomScene;
        MatchLoading?.Invoke(roomScene);
        DataCarrier.LoadScene(Host, roomScene);
    }
}
