using System.Globalization;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

public sealed partial class Connector
{
    /// <summary>
    /// Switches to offline mode when the internet goes away and asks for the server again when it comes back.
    /// The first check also counts as a change, so an app started without internet plays offline.
    /// </summary>
    public void CheckInternetAccess()
    {
        var client = Client;
        if (client is null)
        {
            return;
        }
        var reachable = Settings.IsInternetReachable(Host);
        var first = !reachabilityChecked;
        reachabilityChecked = true;
        if (!reachable && (hasInternetAccess || first))
        {
            Host.Log.Info("Offline Mode!");
            hasInternetAccess = false;
            client.ConnectOffline(gameVersion);
        }
        else if (reachable && !hasInternetAccess)
        {
            Host.Log.Info("Online Mode!");
            hasInternetAccess = true;
            if (!client.Reconnect() && client.OfflineMode)
            {
                // Offline since start: there is no server connection to resume, so leave offline mode and let
                // the connection upkeep make a fresh request.
                client.Disconnect();
                doneConnect = false;
                curConnectDelay = 0;
            }
        }
    }

    /// <summary>Shows the count of players online, padded by 15 to 18 unless the player is the developer.</summary>
    public void SetPlayerOnline()
    {
        var n = Client?.PlayersOnline ?? 0;
        if (playername != developerName)
        {
            n += Host.Random.RangeInclusive(15, 18);
        }
        onlineText = "Online: " + n.ToString(CultureInfo.InvariantCulture) + " Players";
        PlayerOnlineChanged?.Invoke(onlineText);
    }

    private void KeepConnected(RoomClient client)
    {
        if (!client.IsConnected && !client.IsConnecting && doneConnect)
        {
            doneConnect = false;
            curConnectDelay = 0;
        }
        if (doneConnect || client.IsConnected)
        {
            return;
        }
        if (curConnectDelay < ConnectDelay)
        {
            curConnectDelay += Time.Delta;
        }
        if (curConnectDelay >= ConnectDelay)
        {
            doneConnect = true;
            Settings.TargetFor(Host).Connect(client, gameVersion);
            SetPlayerOnline();
        }
    }

    void Engine.Networking.INetworkCallbacks.OnConnectFailed(DisconnectInfo info) =>
        Host.Log.Info("Dissconnect failed: " + info.Cause);
}
