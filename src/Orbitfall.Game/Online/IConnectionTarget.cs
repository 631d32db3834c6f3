using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>Where the connector connects: a room server over UDP, the in-process offline service, or a test network.</summary>
public interface IConnectionTarget
{
    /// <summary>Starts connecting <paramref name="client"/>; returns whether the request went out.</summary>
    bool Connect(RoomClient client, string appVersion);
}
