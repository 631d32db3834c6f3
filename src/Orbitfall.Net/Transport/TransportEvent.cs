namespace Orbitfall.Net.Transport;

public enum TransportEventKind : byte
{
    Connected = 0,
    Data = 1,
    Disconnected = 2,
}

/// <summary>
/// One thing that happened on a transport. <see cref="Data"/> is owned by the receiver (a fresh
/// copy per event); for a disconnect it holds the other end's close payload, if any.
/// </summary>
public readonly record struct TransportEvent(
    TransportEventKind Kind,
    int ConnectionId,
    byte[]? Data,
    Delivery Delivery = Delivery.ReliableOrdered,
    TransportCloseReason CloseReason = TransportCloseReason.Local)
{
    public static TransportEvent Connected(int connectionId) => new(TransportEventKind.Connected, connectionId, null);

    public static TransportEvent Received(int connectionId, byte[] data, Delivery delivery) =>
        new(TransportEventKind.Data, connectionId, data, delivery);

    public static TransportEvent Closed(int connectionId, TransportCloseReason reason, byte[]? payload) =>
        new(TransportEventKind.Disconnected, connectionId, payload, CloseReason: reason);
}
