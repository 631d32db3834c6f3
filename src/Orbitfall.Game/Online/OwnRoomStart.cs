using Orbitfall.Engine.Core;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// The rooms the connector opens by itself instead of searching: the tutorial room (two seats, the second a bot
/// at once) and the developer start's room of bots, each created once the client is connected.
/// </summary>
public sealed class OwnRoomStart
{
    private readonly Connector connector;
    private readonly WaitingRoom room;
    private bool tutorialStarted;

    public OwnRoomStart(Connector connector, WaitingRoom room)
    {
        this.connector = connector;
        this.room = room;
    }

    /// <summary>The developer start's room has been asked for.</summary>
    public bool DebugStarted { get; private set; }

    private GameHost Host => connector.Host;

    /// <summary>Honours the connector's developer start in development builds and clears its flags otherwise.</summary>
    public void PrepareDevelopmentStart()
    {
        var settings = OnlineSettings.Of(Host);
        if (!settings.IsDevelopmentBuild(Host))
        {
            connector.DebugStartTutorial = false;
            connector.Debug = false;
            connector.DevelopmentStart = false;
            return;
        }
        Host.Log.Info(OnlineTexts.DebugBuild);
        if (connector.DebugStartTutorial)
        {
            LoadTutorial();
        }
        else
        {
            connector.Bots.Allowed = true;
            connector.RequiredPlayers = connector.DebugPlayers;
            Host.Log.Info(OnlineTexts.DebugStart);
        }
    }

    /// <summary>Creates the tutorial room: two seats, the second taken by a bot at once.</summary>
    public void LoadTutorial()
    {
        connector.RequiredPlayers = 2;
        connector.TutorialRequired = true;
        connector.Bots.Allowed = true;
        connector.GameSceneName = SceneNames.Tutorial;
        Host.Log.Info(OnlineTexts.Tutorial);
        OnlineSettings.Of(Host).UsageReports.SendStats(15, string.Empty);
        room.CreateOwn(connector.Connection.HasInternetAccess);
    }

    /// <summary>Creates the room that is due once the client is connected and in no room.</summary>
    public void Step(RoomClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        if (client.IsConnectedAndReady && !client.InRoom && connector.TutorialRequired && !tutorialStarted)
        {
            tutorialStarted = true;
            Host.Log.Info(OnlineTexts.CreateTutorialRoom);
            room.CreateOwn(connector.Connection.HasInternetAccess);
        }
        if (client.IsConnectedAndReady && !client.InRoom && connector.DevelopmentStart && !DebugStarted)
        {
            DebugStarted = true;
            Host.Log.Info(OnlineTexts.CreateDebugRoom);
            room.CreateOwn(connector.Connection.HasInternetAccess);
        }
    }
}
