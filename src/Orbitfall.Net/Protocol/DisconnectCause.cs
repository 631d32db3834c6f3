namespace Orbitfall.Net.Protocol;

/// <summary>Why a client is not (or no longer) connected.</summary>
public enum DisconnectCause : byte
{
    None = 0,
    /// <summary>This client called Disconnect (or switched to offline mode).</summary>
    ClientDisconnect = 1,
    /// <summary>No server answered the connect attempt.</summary>
    ServerUnreachable = 2,
    /// <summary>The connection went silent.</summary>
    Timeout = 3,
    /// <summary>The server refused the connection; the reason says why (for example a different app version).</summary>
    Refused = 4,
    /// <summary>The server dropped this client for malformed or excessive traffic.</summary>
    Kicked = 5,
    /// <summary>The server is shutting down.</summary>
    ServerShutdown = 6,
    /// <summary>The server closed the connection without saying why.</summary>
    ServerDisconnect = 7,
    /// <summary>A socket error.</summary>
    NetworkError = 8,
}
