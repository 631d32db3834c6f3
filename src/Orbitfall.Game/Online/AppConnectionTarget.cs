using Orbitfall.Engine.Networking;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>Connects where the app was told to: its room server over UDP, or its private offline service.</summary>
public sealed class AppConnectionTarget(ConnectionTarget target) : IConnectionTarget
{
    public ConnectionTarget Target { get; } = target;

    public bool Connect(RoomClient client, string appVersion) => Target.Offline
        ? client.ConnectOffline(appVersion)
        : client.ConnectUdp(Target.Host, Target.Port, appVersion);

    public override string ToString() => Target.ToString();
}
