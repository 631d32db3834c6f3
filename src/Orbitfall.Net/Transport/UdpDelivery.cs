/*
 * Translates delivery modes, close reasons and close payloads between LiteNetLib and this
 * library's own types, for both UDP transports.
 */
using LiteNetLib;

namespace Orbitfall.Net.Transport;

internal static class UdpDelivery
{
    /// <summary>
    /// A value not listed falls back to ReliableOrdered, the mode that neither loses nor reorders.
    /// </summary>
    public static DeliveryMethod ToLiteNetLib(Delivery delivery) => delivery switch
    {
        Delivery.UnreliableSequenced => DeliveryMethod.Sequenced,
        Delivery.Unreliable => DeliveryMethod.Unreliable,
        _ => DeliveryMethod.ReliableOrdered,
    };

    public static Delivery FromLiteNetLib(DeliveryMethod method) => method switch
    {
        DeliveryMethod.Sequenced => Delivery.UnreliableSequenced,
        DeliveryMethod.Unreliable => Delivery.Unreliable,
        _ => Delivery.ReliableOrdered,
    };

    /// <summary>
    /// A rejected connect counts as Remote because the other end did answer; ConnectionFailed
    /// becomes Unreachable.
    /// </summary>
    public static TransportCloseReason ToCloseReason(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => TransportCloseReason.Timeout,
        DisconnectReason.RemoteConnectionClose => TransportCloseReason.Remote,
        DisconnectReason.ConnectionRejected => TransportCloseReason.Remote,
        DisconnectReason.DisconnectPeerCalled => TransportCloseReason.Local,
        DisconnectReason.ConnectionFailed => TransportCloseReason.Unreachable,
        _ => TransportCloseReason.Error,
    };

    /// <summary>
    /// Gives null, not an empty array, when the other end sent no bytes; TransportEvent.Closed then
    /// sets Length to 0.
    /// </summary>
    public static byte[]? Payload(LiteNetLib.DisconnectInfo info) =>
        info.AdditionalData is { AvailableBytes: > 0 } data ? data.GetRemainingBytes() : null;
}
