using Orbitfall.Net.Timing;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Client;

/// <summary>
/// A private, in-process room service for offline mode. The room service lives in a project that
/// builds on this one, so it is handed in as a factory (see <c>Orbitfall.Net.Server.OfflineRoomHost</c>).
/// </summary>
public interface IOfflineHost : IDisposable
{
    /// <summary>A new client transport connected to this host.</summary>
    IClientTransport CreateTransport();

    /// <summary>Lets the host process everything that has reached it. Returns whether anything was processed.</summary>
    bool Pump();
}

/// <summary>Creates an offline host for a client with this app version and clock.</summary>
public delegate IOfflineHost OfflineHostFactory(string appVersion, IClock clock);
