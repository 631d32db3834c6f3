namespace Orbitfall.Net.Transport;

/// <summary>
/// The client end of a transport: one connection to one server. Events may be produced on a
/// transport thread but are taken only by <see cref="TryReceive"/>, on the caller's thread.
/// A transport connects once; make a new one to reconnect.
/// </summary>
public interface IClientTransport : IDisposable
{
    /// <summary>Starts connecting; a Connected or Disconnected event follows.</summary>
    void Connect();

    /// <summary>
    /// Takes the next event, if one has arrived (connection ids are always 0). Its data stays valid
    /// only until the next call: the transport may recycle the buffer.
    /// </summary>
    bool TryReceive(out TransportEvent transportEvent);

    /// <summary>Queues a packet; <see cref="Flush"/> pushes queued packets out.</summary>
    void Send(ReadOnlySpan<byte> data, Delivery delivery);

    /// <summary>Pushes queued packets out now.</summary>
    void Flush();

    /// <summary>Closes the connection; no event is raised for it.</summary>
    void Disconnect();
}
