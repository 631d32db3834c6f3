namespace Orbitfall.Net.Protocol;

/// <summary>A decoded protocol message. <see cref="MessageCodec"/> turns these into bytes and back.</summary>
public abstract record NetMessage
{
    public abstract MessageType Type { get; }

    /// <summary>Sent on the unreliable channel (pings and streams); everything else is reliable and ordered.</summary>
    public virtual bool IsUnreliable => false;
}
