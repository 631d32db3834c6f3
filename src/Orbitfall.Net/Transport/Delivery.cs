namespace Orbitfall.Net.Transport;

/// <summary>How a transport carries one packet.</summary>
public enum Delivery : byte
{
    /// <summary>Arrives once, in send order; lost packets are resent.</summary>
    ReliableOrdered = 0,
    /// <summary>May be lost; a packet older than one already delivered is dropped. Keep at or under <see cref="TransportLimits.MaxUnreliableBytes"/>.</summary>
    UnreliableSequenced = 1,
    /// <summary>May be lost or reordered.</summary>
    Unreliable = 2,
}
