using LiteNetLib.Utils;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Protocol;

/// <summary>
/// A decoded protocol message. Each message writes its own body and reads it back in the same
/// record, so the two halves of its format sit side by side; <see cref="MessageCodec"/> adds the
/// type byte and finds the reader for it.
/// </summary>
public abstract record NetMessage
{
    public abstract MessageType Type { get; }

    /// <summary>How the message travels: clock round trips unreliable, streams unreliable-sequenced, the rest reliable and ordered.</summary>
    public virtual Delivery Delivery => Delivery.ReliableOrdered;

    /// <summary>Writes the fields after the type byte, in the order the message's reader takes them.</summary>
    internal abstract void WriteBody(NetDataWriter w, CodecLimits limits);
}
