using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// The title's panel on which the player picks a match mode and then watches the room fill: the mode buttons
/// (mode i needs level i), the searching view with a row per human and bot and the seat line ("3 / 4"), and the
/// stop button that leaves the search. It drives the connector and is fed by it; when the room is full the
/// connector loads the match and the panel fades out into the loading screen.
/// </summary>
public sealed partial class MatchmakingPanel : Behaviour, IMatchmakingPanel, INetworkCallbacks
{
    public const float StatusFirstDelay = 1f;
    public const float StatusPeriod = 3f;
    public const float FadeSeconds = 0.35f;

    public Connector? con;

    /// <summary>Parent of the mode buttons: child i is mode button i + 1, with children "Active" and "Deactive".</summary>
    public RectTransform? selectMatchBtnRoot;

    public GameObject? selectModeGroup;
    public GameObject? searchMatchGroup;
    public GameObject? start_btn;
    public GameObject? stop_btn;

    /// <summary>Parent of the player rows.</summary>
    public RectTransform? PlayerList;

    /// <summary>Template of one player row, with the texts "Center/Playername" and "Center/Playerlevel".</summary>
    public string PlayerListPrefap = string.Empty;

    /// <summary>The seat line.</summary>
    public Text? playerReady;

    /// <summary>Covers the panel when the match loads (faded in from transparent).</summary>
    public CanvasGroup? fadeVeil;

    /// <summary>Closes the panel (the title's popup close); destroys it when not set.</summary>
    public Action? closePanel;

    public int stopCount;

    private int lostConnection = 5;
    private bool searching;
    private bool ownSearch;
    private bool matchLoading;
    private int attempt;
    private string seatLine = string.Empty;

    /// <summary>The searching view is shown.</summary>
    public bool IsSearching => searching;

    /// <summary>The seat line as shown.</summary>
    public string SeatLine => seatLine;

    /// <summary>The names listed, in the order they were added.</summary>
    public IReadOnlyList<string> ListedNames =>
        PlayerList is null ? [] : Enumerable.Range(0, PlayerList.Transform.ChildCount).Select(i => PlayerList.Transform.GetChild(i).GameObject.Name).Where(n => n.Length > 0).ToArray();

    protected override void Start()
    {
        con ??= Scene.FindObjectOfType<Connector>();
        if (con is null)
        {
            Host.Log.Error("The matchmaking panel found no connector in the scene.");
        }
        else
        {
            con.MatchLoading += OnMatchLoading;
        }
        LockModeButtons(Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0));
        isSearchingModal(false);
        InvokeRepeating(isSearchingStatus, StatusFirstDelay, StatusPeriod);
    }

    protected override void OnDestroy()
    {
        if (con is not null)
        {
            con.MatchLoading -= OnMatchLoading;
        }
    }

    /// <summary>
    /// Ends the search this panel started, when the player closes the panel (back button, Escape). A panel that
    /// goes with its scene (the match loading) leaves the room alone.
    /// </summary>
    public void LeaveSearch()
    {
        if (searching && !matchLoading && con is not null && Host.Network.Client is { InRoom: true })
        {
            ownSearch = false;
            con.CancelMatchmaking();
        }
    }

    protected override void Update()
    {
        if (con is null || Host.Network.Client is not { IsConnectedAndReady: true, InRoom: true, Room: { } room })
        {
            return;
        }
        SetPlayerReady(con.readyPlayers.ToString(CultureInfo.InvariantCulture) + MatchmakingTexts.SeatSeparator
            + room.MaxPlayers.ToString(CultureInfo.InvariantCulture));
        GetUserInLobby();
    }

    /// <summary>A mode button: the search for that mode. Unknown and locked buttons start nothing.</summary>
    public void SelectGameByBtn(int buttonID)
    {
        if (!GameModes.ByButton.TryGetValue(buttonID, out var mode))
        {
            // A mode of no seats would make a room nobody can enter.
            Host.Log.Error(MatchmakingTexts.UnknownModeButton(buttonID));
            return;
        }
        var level = Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0);
        if (!ModeUnlocked(buttonID - 1, level))
        {
            Host.Log.Warning(MatchmakingTexts.LockedMode(buttonID, level));
            return;
        }
        isSearchingModal(true);
        SelectGame(mode.GameType, mode.Seats, mode.MapId);
    }

    /// <summary>Starts the search for a match of that type (1 free for all, 2 team play), seats and arena.</summary>
    public void SelectGame(int selectedGameType, int requiredPlayers, int selectedMapID)
    {
        if (selectedGameType is not (GameMode.FreeForAll or GameMode.TeamPlay))
        {
            Host.Log.Error(MatchmakingTexts.GameTypeNotFound(selectedGameType));
            return;
        }
        if (con is null)
        {
            return;
        }
        ClearRows();
        con.SetupMatch(selectedGameType == GameMode.TeamPlay, requiredPlayers, selectedMapID);
        ownSearch = true;
        attempt = 0;
        SearchNextRoom();
        SetPlayerReady("1" + MatchmakingTexts.SeatSeparator + requiredPlayers.ToString(CultureInfo.InvariantCulture));
        isSearchingModal(true);
    }

    /// <summary>
    /// The stop button: leaves the search at once, on the first press. (A threshold of presses, drawn at random
    /// when −1, made the button seem broken.)
    /// </summary>
    public void StopSearch(int stopSearchAt = 0)
    {
        stopCount = 0;
        ownSearch = false;
        SetPlayerReady("1" + MatchmakingTexts.SeatSeparator + (con?.requiredPlayers ?? 0).ToString(CultureInfo.InvariantCulture));
        con?.CancelMatchmaking();
        isSearchingModal(false);
    }

    /// <summary>The plus and minus buttons: the connector's seat count.</summary>
    public void ChangePlayers(int changedPlayers) => con?.changePlayers(changedPlayers);

    /// <inheritdoc />
    public void AddUser(string playerName, string playerRank)
    {
        if (PlayerList is null || PlayerList.Transform.Find(playerName) is not null)
        {
            return;
        }
        if (PlayerListPrefap.Length == 0 || !Host.Templates.Contains(PlayerListPrefap))
        {
            Host.Log.Error($"No player row template named '{PlayerListPrefap}'.");
            return;
        }
        var row = Instantiate(PlayerListPrefap, Vector3.Zero, 0, PlayerList.Transform);
        row.Name = playerName;
        SetText(row, MatchmakingTexts.RowName, playerName);
        SetText(row, MatchmakingTexts.RowLevel, playerRank);
    }

    /// <inheritdoc />
    public void SetPlayerReady(string text)
    {
        seatLine = text;
        if (playerReady is not null)
        {
            playerReady.Value = text;
        }
    }

    /// <summary>A row for every human in the room, ranked by their "rank" property.</summary>
    public void GetUserInLobby()
    {
        if (Host.Network.Client?.Room is not { } room)
        {
            return;
        }
        foreach (var player in room.Players)
        {
            // A player whose properties have not arrived yet is listed when they do, not with an empty rank for good.
            if (player.Properties.TryGetValue(PropertyKeys.Player.Rank, out var rank))
            {
                AddUser(player.NickName, MatchmakingTexts.PlayerRank(Convert.ToString(rank, CultureInfo.InvariantCulture) ?? string.Empty));
            }
        }
        // The master's connector lists its bots as it adds them; the other clients see them in the room.
        var names = PropertyValues.String(room.Properties, PropertyKeys.Room.KiPlayerName);
        if (names.Length == 0)
        {
            return;
        }
        var labels = PropertyValues.String(room.Properties, PropertyKeys.Room.KiPlayerLevel).Split(PropertyKeys.ListSeparator);
        var bots = names.Split(PropertyKeys.ListSeparator);
        for (var i = 0; i < bots.Length; i++)
        {
            AddUser(bots[i], i < labels.Length ? labels[i] : string.Empty);
        }
    }

    /// <summary>Shows the mode choice, or the searching view.</summary>
    public void isSearchingModal(bool isSearching)
    {
        searching = isSearching;
        selectModeGroup?.SetActive(!isSearching);
        start_btn?.SetActive(!isSearching);
        searchMatchGroup?.SetActive(isSearching);
        stop_btn?.SetActive(isSearching);
    }

    /// <summary>
    /// Every 3 s: the searching view while in a room; back to the mode choice after checks outside one, and
    /// closed with "Connection lost" when the service is gone.
    /// </summary>
    public void isSearchingStatus()
    {
        var client = Host.Network.Client;
        if (client is { IsConnectedAndReady: true, InRoom: true })
        {
            isSearchingModal(true);
            if (lostConnection > 0)
            {
                lostConnection = 0;
            }
        }
        else if (lostConnection > 5)
        {
            isSearchingModal(false);
            if (client is not { IsConnectedAndReady: true })
            {
                Close();
                Host.App.Get<OnlineSettings>().InfoPopups.InfoPopup(MatchmakingTexts.PopupConnectionLost);
            }
        }
        else
        {
            lostConnection++;
        }
    }

    void INetworkCallbacks.OnJoinRoomFailed(RoomJoinFailure failure)
    {
        if (!ownSearch || attempt >= RoomSearch.MaxAttempts)
        {
            return;
        }
        Host.Log.Info("Matchmaking: room " + con?.roomCreatedName + " refused (" + failure + "); trying the next one");
        SearchNextRoom();
    }

    private void SearchNextRoom()
    {
        attempt++;
        con!.roomCreatedName = RoomSearch.RoomName(con, attempt);
        con.FindMatch();
    }

    /// <summary>The back button: closes the panel (a search still running is left).</summary>
    public void ClosePanel() => Close();

    void INetworkCallbacks.OnDisconnected(DisconnectInfo info) => BackToModes();

    void INetworkCallbacks.OnLeftRoom() => BackToModes();

    private void BackToModes()
    {
        // Left by the back key, a refusal or the server: the mode choice at once, not at the next check.
        if (searching && !matchLoading)
        {
            ownSearch = false;
            isSearchingModal(false);
        }
    }

    private void Close()
    {
        if (closePanel is { } close)
        {
            close();
        }
        else
        {
            LeaveSearch();
            Destroy(GameObject);
        }
    }

    private void OnMatchLoading(string scene)
    {
        ownSearch = false;
        matchLoading = true;
        if (fadeVeil is not null)
        {
            fadeVeil.GameObject.SetActive(true);
            fadeVeil.Alpha = 0;
            Host.Tweens.Fade(fadeVeil, 1f, FadeSeconds);
        }
    }
}
