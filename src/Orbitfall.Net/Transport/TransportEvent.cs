namespace Orbitfall.Net.Transport;

public enum TransportEventKind : byte
{
    Connected = 0,
    Data = 1,
    Disconnected = 2,
}

/// <summary>
/// One thing that happened on a transport. A message is the first <see cref="Length"/> bytes of
/// <see cref="Data"/>; transports may recycle the array after the next <c>TryReceive</c>. For a disconnect <see cref="Data"/> holds the other end's close
/// payload, if any. <see cref="ReceivedAt"/> is the <see cref="System.Diagnostics.Stopwatch"/> timestamp at which a
/// transport with its own receive thread took the message off the network (0 when it does not say).
/// A connect carries the remote <see cref="Address"/> where the transport knows it.
/// </summary>
public readonly record struct TransportEvent(
    TransportEventKind Kind,
    int ConnectionId,
    byte[]? Data,
    int Length,
    Delivery Delivery = Delivery.ReliableOrdered,
    TransportCloseReason CloseReason = TransportCloseReason.Local,
    long ReceivedAt = 0,
    System.Net.IPAddress? Address = null)
{
    /// <summary>A new connection; <paramref name="address"/> is where it comes from, when the transport knows.</summary>
    public static TransportEvent Connected(int connectionId, System.Net.IPAddress? address = null) =>
        new(TransportEventKind.Connected, connectionId, null, 0, Address: address);

    public static TransportEvent Received(int connectionId, byte[] data, Delivery delivery) =>
        new(TransportEventKind.Data, connectionId, data, data.Length, delivery);

    public static TransportEvent Received(int connectionId, byte[] data, int length, Delivery delivery) =>
        new(TransportEventKind.Data, connectionId, data, length, delivery);

    public static TransportEvent Closed(int connectionId, TransportCloseReason reason, byte[]? payload) =>
        new(TransportEventKind.Disconnected, connectionId, payload, payload?.Length ?? 0, CloseReason: reason);
}
