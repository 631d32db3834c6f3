/*
 * Forwards the server's calls to the shared LoopbackNetwork, which holds the queues and connection
 * state; with no thread or socket here, Start and Flush have nothing to do.
 */
namespace Orbitfall.Net.Transport;

/// <summary>The server end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackServerTransport : IServerTransport
{
    private readonly LoopbackNetwork network;
    private bool disposed;

    internal LoopbackServerTransport(LoopbackNetwork network)
    {
        this.network = network;
    }

    /// <summary>
    /// Null because arrivals depend on the clock, not on a signal; the caller has to poll
    /// TryReceive.
    /// </summary>
    public WaitHandle? ReceiveSignal => null;

    public void Start()
    {
    }

    public bool TryReceive(out TransportEvent transportEvent)
    {
        // The network accepts a new server after shutdown, and this one must not take its events.
        if (disposed)
        {
            transportEvent = default;
            return false;
        }
        return network.TryReceiveAtServer(out transportEvent);
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, Delivery delivery) => network.SendToClient(connectionId, data, delivery);

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload) => network.CloseFromServer(connectionId, payload);

    public void Flush()
    {
    }

    /// <summary>Stops the server; its clients see their links go silent and time out.</summary>
    public void Dispose()
    {
        // A second call must not reach ShutDownServer, which would cut the links of a server
        // created since.
        if (!disposed)
        {
            disposed = true;
            network.ShutDownServer();
        }
    }
}
