namespace Orbitfall.Net.Transport;

/// <summary>A client end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackClientTransport : IClientTransport
{
    private readonly LoopbackNetwork network;
    private int connectionId;
    private bool accepted;

    internal LoopbackClientTransport(LoopbackNetwork network)
    {
        this.network = network;
    }

    /// <summary>The id the server end sees for this client, 0 before <see cref="Connect"/>.</summary>
    public int ConnectionId => connectionId;

    public void Connect()
    {
        if (connectionId != 0)
        {
            throw new InvalidOperationException("A transport connects once; create a new one to reconnect.");
        }
        connectionId = network.OpenLink();
    }

    public bool TryReceive(out TransportEvent transportEvent)
    {
        transportEvent = default;
        return connectionId != 0 && network.TryReceiveAtClient(connectionId, ref accepted, out transportEvent);
    }

    public void Send(ReadOnlySpan<byte> data, Delivery delivery)
    {
        if (connectionId != 0)
        {
            network.SendToServer(connectionId, data, delivery);
        }
    }

    public void Flush()
    {
    }

    public void Disconnect()
    {
        if (connectionId != 0)
        {
            network.CloseFromClient(connectionId);
            network.ForgetFromClient(connectionId);
        }
    }

    /// <summary>Cuts the cable: nothing more gets through, and both ends time out.</summary>
    public void Sever()
    {
        if (connectionId != 0)
        {
            network.Sever(connectionId);
        }
    }

    public void Dispose() => Disconnect();
}
