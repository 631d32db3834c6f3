using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

/// <summary>A decoded protocol message. <see cref="MessageCodec"/> turns these into bytes and back.</summary>
public abstract record NetMessage
{
    public abstract MessageType Type { get; }

    /// <summary>How the message travels: clock round trips unreliable, streams unreliable-sequenced, the rest reliable and ordered.</summary>
    public virtual Delivery Delivery => Delivery.ReliableOrdered;
}
