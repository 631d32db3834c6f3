namespace Orbitfall.Net.Transport;

public static class TransportLimits
{
    /// <summary>
    /// Largest unreliable packet: UDP transports never fragment unreliable data, and LiteNetLib's
    /// headers leave about this much of a 1,200-byte safe MTU.
    /// </summary>
    public const int MaxUnreliableBytes = 1000;
}
