using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>
/// Keeps the title's room client connected: offline mode while the internet is away, a fresh connect request
/// a short while after a connection is lost, and the status and online-count lines the title shows.
/// </summary>
public sealed class ConnectionKeeper
{
    /// <summary>Seconds between the loss of a connection and the next connect request.</summary>
    public const float ConnectDelay = 2f;

    private float connectDelay;
    private bool reachabilityChecked;
    private bool connectRequested;
    private ConnectionStatus status = ConnectionStatus.For(false, false);

    /// <summary>The internet was reachable at the last check.</summary>
    public bool HasInternetAccess { get; private set; }

    public ConnectionStatus Status => status;

    /// <summary>The online-count line ("Online: n Players"); empty until the first count.</summary>
    public string PlayerOnlineText { get; private set; } = string.Empty;

    /// <summary>Raised when the status line or its colour changes.</summary>
    public event Action<ConnectionStatus>? StatusChanged;

    /// <summary>Raised whenever the online count is refreshed.</summary>
    public event Action<string>? PlayerOnlineChanged;

    /// <summary>
    /// Switches to offline mode when the internet goes away and asks for the server again when it comes back.
    /// The first check also counts as a change, so an app started without internet plays offline.
    /// </summary>
    public void CheckInternetAccess(GameHost host, RoomClient client, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(client);
        var reachable = OnlineSettings.Of(host).IsInternetReachable(host);
        var first = !reachabilityChecked;
        reachabilityChecked = true;
        if (!reachable && (HasInternetAccess || first))
        {
            host.Log.Info(OnlineTexts.OfflineMode);
            HasInternetAccess = false;
            client.ConnectOffline(gameVersion);
        }
        else if (reachable && !HasInternetAccess)
        {
            host.Log.Info(OnlineTexts.OnlineMode);
            HasInternetAccess = true;
            if (!client.Reconnect() && client.OfflineMode)
            {
                // Offline since start: there is no server connection to resume, so leave offline mode and let
                // the connection upkeep make a fresh request.
                client.Disconnect();
                connectRequested = false;
                connectDelay = 0;
            }
        }
    }

    /// <summary>Makes a connect request once the delay after a lost connection has passed.</summary>
    public void KeepConnected(GameHost host, RoomClient client, string gameVersion, Action refreshOnlineCount)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(refreshOnlineCount);
        if (!client.IsConnected && !client.IsConnecting && connectRequested)
        {
            connectRequested = false;
            connectDelay = 0;
        }
        if (connectRequested || client.IsConnected)
        {
            return;
        }
        if (connectDelay < ConnectDelay)
        {
            connectDelay += host.Time.Delta;
        }
        if (connectDelay >= ConnectDelay)
        {
            connectRequested = true;
            OnlineSettings.Of(host).TargetFor(host).Connect(client, gameVersion);
            refreshOnlineCount();
        }
    }

    /// <summary>Shows <paramref name="playersOnline"/>, padded by 15 to 18 unless <paramref name="padded"/> is false.</summary>
    public void ShowPlayersOnline(GameHost host, int playersOnline, bool padded)
    {
        ArgumentNullException.ThrowIfNull(host);
        var n = playersOnline;
        if (padded)
        {
            n += host.Random.RangeInclusive(15, 18);
        }
        PlayerOnlineText = OnlineTexts.PlayersOnline(n);
        PlayerOnlineChanged?.Invoke(PlayerOnlineText);
    }

    public void UpdateStatus(RoomClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        var now = ConnectionStatus.For(client.IsConnectedAndReady, client.IsConnecting);
        if (now != status)
        {
            status = now;
            StatusChanged?.Invoke(status);
        }
    }
}
