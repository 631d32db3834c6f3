namespace Orbitfall.Net.Transport;

/// <summary>Why a transport connection ended, as the transport sees it.</summary>
public enum TransportCloseReason : byte
{
    /// <summary>This end closed it.</summary>
    Local = 0,
    /// <summary>The other end closed it; the payload, if any, says why.</summary>
    Remote = 1,
    /// <summary>Nothing arrived for too long.</summary>
    Timeout = 2,
    /// <summary>The connect attempt got no answer.</summary>
    Unreachable = 3,
    /// <summary>A socket error.</summary>
    Error = 4,
}
