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
public sealed class MatchmakingPanel : Behaviour, IMatchmakingPanel, INetworkCallbacks
{
    public const float StatusFirstDelay = 1f;
    public const float StatusPeriod = 3f;
    public const float FadeSeconds = 0.35f;

    public Connector? Con { get; set; }

    /// <summary>Parent of the mode buttons: child i is mode button i + 1, with children "Active" and "Deactive".</summary>
    public RectTransform? SelectMatchBtnRoot { get; set; }

    public GameObject? SelectModeGroup { get; set; }
    public GameObject? SearchMatchGroup { get; set; }
    public GameObject? StartBtn { get; set; }
    public GameObject? StopBtn { get; set; }

    /// <summary>Parent of the player rows.</summary>
    public RectTransform? PlayerList { get; set; }

    /// <summary>Template of one player row, with the texts "Center/Playername" and "Center/Playerlevel".</summary>
    public string PlayerListTemplate { get; set; } = string.Empty;

    /// <summary>The seat line.</summary>
    public Text? PlayerReady { get; set; }

    /// <summary>Covers the panel when the match loads (faded in from transparent).</summary>
    public CanvasGroup? FadeVeil { get; set; }

    /// <summary>Closes the panel (the title's popup close); destroys it when not set.</summary>
    public Action? OnClose { get; set; }

    public int StopCount { get; set; }

    private readonly SearchStatusCheck statusCheck = new();
    private readonly LobbyView lobby;
    private readonly ModeSearch search;
    private bool searching;
    private bool matchLoading;

    /// <summary>The searching view is shown.</summary>
    public bool IsSearching => searching;

    /// <summary>The seat line as shown.</summary>
    public string SeatLine => lobby.SeatLine;

    /// <summary>The names listed, in the order they were added.</summary>
    public IReadOnlyList<string> ListedNames => lobby.Names;

    public MatchmakingPanel()
    {
        lobby = new LobbyView(this, () => PlayerList, () => PlayerListTemplate, () => PlayerReady);
        search = new ModeSearch(this);
    }

    protected override void Start()
    {
        Con ??= Scene.FindObjectOfType<Connector>();
        if (Con is null)
        {
            Host.Log.Error("The matchmaking panel found no connector in the scene.");
        }
        else
        {
            Con.MatchLoading += OnMatchLoading;
        }
        if (SelectMatchBtnRoot is not null)
        {
            var level = Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0);
            ModeButtonLocks.Apply(SelectMatchBtnRoot, level, i => ModeUnlocked(i, level));
        }
        IsSearchingModal(false);
        InvokeRepeating(IsSearchingStatus, StatusFirstDelay, StatusPeriod);
    }

    protected override void OnDestroy()
    {
        if (Con is not null)
        {
            Con.MatchLoading -= OnMatchLoading;
        }
    }

    /// <summary>
    /// Ends the search this panel started, when the player closes the panel (back button, Escape). A panel that
    /// goes with its scene (the match loading) leaves the room alone.
    /// </summary>
    public void LeaveSearch()
    {
        if (searching && !matchLoading && Con is not null && Host.Network.Client is { InRoom: true })
        {
            search.Stop();
            Con.CancelMatchmaking();
        }
    }

    protected override void Update()
    {
        if (Con is null || Host.Network.Client is not { IsConnectedAndReady: true, InRoom: true, Room: { } room })
        {
            return;
        }
        lobby.SetSeats(Con.ReadyPlayers, room.MaxPlayers);
        lobby.ShowRoster(room);
    }

    /// <summary>A mode button: the search for that mode. Unknown and locked buttons start nothing.</summary>
    public void SelectGameByBtn(int buttonID)
    {
        if (ModeButtonLocks.TryPick(buttonID, Host.Prefs.GetInt(ProfileKeys.CurrentLevel, 0), Con?.Debug == true, Host.Log, out var mode))
        {
            IsSearchingModal(true);
            SelectGame(mode.GameType, mode.Seats, mode.MapId);
        }
    }

    /// <summary>Starts the search for a match of that type (1 free for all, 2 team play), seats and arena.</summary>
    public void SelectGame(int selectedGameType, int requiredPlayers, int selectedMapID)
    {
        if (selectedGameType is not (GameMode.FreeForAll or GameMode.TeamPlay))
        {
            Host.Log.Error(MatchmakingTexts.GameTypeNotFound(selectedGameType));
            return;
        }
        if (Con is null)
        {
            return;
        }
        lobby.Clear();
        Con.SetupMatch(selectedGameType == GameMode.TeamPlay, requiredPlayers, selectedMapID);
        search.Start(Con);
        lobby.SetSeats(1, requiredPlayers);
        IsSearchingModal(true);
    }

    /// <summary>
    /// The stop button: leaves the search at once, on the first press. (A threshold of presses, drawn at random
    /// when −1, made the button seem broken.)
    /// </summary>
    public void StopSearch(int stopSearchAt = 0)
    {
        StopCount = 0;
        search.Stop();
        lobby.SetSeats(1, Con?.RequiredPlayers ?? 0);
        Con?.CancelMatchmaking();
        IsSearchingModal(false);
    }

    /// <summary>The plus and minus buttons: the connector's seat count.</summary>
    public void ChangePlayers(int changedPlayers) => Con?.ChangePlayers(changedPlayers);

    /// <inheritdoc />
    public void AddUser(string playerName, string playerRank) => lobby.Add(playerName, playerRank);

    /// <inheritdoc />
    public void SetPlayerReady(string text) => lobby.SetSeats(text);

    /// <summary>A row for every human in the room, ranked by their "rank" property, and for every bot.</summary>
    public void GetUserInLobby()
    {
        if (Host.Network.Client?.Room is { } room)
        {
            lobby.ShowRoster(room);
        }
    }

    /// <summary>Mode button index <paramref name="index"/> (from 0) is open from level <paramref name="index"/>, or always in developer mode.</summary>
    public bool ModeUnlocked(int index, int level) => ModeButtonLocks.OpenAt(index, level) || Con?.Debug == true;

    /// <summary>Shows the mode choice, or the searching view.</summary>
    public void IsSearchingModal(bool isSearching)
    {
        searching = isSearching;
        SelectModeGroup?.SetActive(!isSearching);
        StartBtn?.SetActive(!isSearching);
        SearchMatchGroup?.SetActive(isSearching);
        StopBtn?.SetActive(isSearching);
    }

    /// <summary>
    /// Every 3 s: the searching view while in a room; back to the mode choice after checks outside one, and
    /// closed with "Connection lost" when the service is gone.
    /// </summary>
    public void IsSearchingStatus()
    {
        switch (statusCheck.Next(Host.Network.Client))
        {
            case SearchCheck.InRoom:
                IsSearchingModal(true);
                break;
            case SearchCheck.OutOfRoom:
                IsSearchingModal(false);
                break;
            case SearchCheck.ConnectionLost:
                IsSearchingModal(false);
                Close();
                OnlineSettings.Of(Host).InfoPopups.InfoPopup(MatchmakingTexts.PopupConnectionLost);
                break;
        }
    }

    void INetworkCallbacks.OnJoinRoomFailed(RoomJoinFailure failure) => search.Refused(failure);

    /// <summary>The back button: closes the panel (a search still running is left).</summary>
    public void ClosePanel() => Close();

    void INetworkCallbacks.OnDisconnected(DisconnectInfo info) => BackToModes();

    void INetworkCallbacks.OnLeftRoom() => BackToModes();

    private void BackToModes()
    {
        // Left by the back key, a refusal or the server: the mode choice at once, not at the next check.
        if (searching && !matchLoading)
        {
            search.Stop();
            IsSearchingModal(false);
        }
    }

    private void Close()
    {
        if (OnClose is { } close)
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
        search.Stop();
        matchLoading = true;
        if (FadeVeil is not null)
        {
            FadeVeil.GameObject.SetActive(true);
            FadeVeil.Alpha = 0;
            Host.Tweens.Fade(FadeVeil, 1f, FadeSeconds);
        }
    }
}
