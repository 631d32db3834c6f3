using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>The client's private in-process room service (offline play: one human, bots in the other seats).</summary>
public sealed class OfflineConnectionTarget : IConnectionTarget
{
    public bool Connect(RoomClient client, string appVersion) => client.ConnectOffline(appVersion);
}
