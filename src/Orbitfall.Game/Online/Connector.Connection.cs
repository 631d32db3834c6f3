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
        if (!reachable && (HasInternetAccess || first))
        {
            Host.Log.Info("Offline Mode!");
            HasInternetAccess = false;
            client.ConnectOffline(GameVersion);
        }
        else if (reachable && !HasInternetAccess)
        {
            Host.Log.Info("Online Mode!");
            HasInternetAccess = true;
            if (!client.Reconnect() && client.OfflineMode)
            {
                // Offline since start: there is no server connection to resume, so leave offline mode and let
                // the connection upkeep make a fresh request.
                client.Disconnect();
                DoneConnect = false;
                curConnectDelay = 0;
            }
        }
    }

    /// <summary>Shows the count of players online, padded by 15 to 18 unless the player is the developer.</summary>
    public void SetPlayerOnline()
    {
        var n = Client?.PlayersOnline ?? 0;
        if (Playername != DeveloperName)
        {
            n += Host.Random.RangeInclusive(15, 18);
        }
        onlineText = "Online: " + n.ToString(CultureInfo.InvariantCulture) + " Players";
        PlayerOnlineChanged?.Invoke(onlineText);
    }

    private void KeepConnected(RoomClient client)
    {
        if (!client.IsConnected && !client.IsConnecting && DoneConnect)
        {
            DoneConnect = false;
            curConnectDelay = 0;
        }
        if (DoneConnect || client.IsConnected)
        {
            return;
        }
        if (curConnectDelay < ConnectDelay)
        {
            curConnectDelay += Time.Delta;
        }
        if (curConnectDelay >= ConnectDelay)
        {
            DoneConnect = true;
            Settings.TargetFor(Host).Connect(client, GameVersion);
            SetPlayerOnline();
        }
    }

    void Engine.Networking.INetworkCallbacks.OnConnectFailed(DisconnectInfo info) =>
        Host.Log.Info("Dissconnect failed: " + info.Cause);
}
