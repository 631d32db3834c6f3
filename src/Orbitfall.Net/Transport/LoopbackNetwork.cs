using Orbitfall.Net.Timing;

namespace Orbitfall.Net.Transport;

/// <summary>
/// An in-process network between one server transport and any number of client transports. Every
/// packet is timed on the given clock and delivered when the clock reaches its arrival time, so a
/// test that steps a <see cref="VirtualClock"/> is deterministic for a given seed. Thread-safe.
/// </summary>
public sealed partial class LoopbackNetwork
{
    private readonly object gate = new();
    private readonly IClock clock;
    private readonly Random random;
    private readonly Dictionary<int, Link> links = new();
    private readonly PriorityQueue<Packet, (double, long)> toServer = new();
    private LoopbackServerTransport? server;
    private int nextConnectionId = 1;
    private long nextSequence;
    private LinkConditions conditions = LinkConditions.Perfect;

    public LoopbackNetwork(IClock clock, int seed = 1)
    {
        this.clock = clock;
        random = new Random(seed);
    }

    /// <summary>Conditions for packets sent from now on, both ways.</summary>
    public LinkConditions Conditions
    {
        get { lock (gate) { return conditions; } }
        set { lock (gate) { conditions = value; } }
    }

    /// <summary>Seconds a connect attempt waits for a server before failing as unreachable.</summary>
    public double ConnectTimeout { get; set; } = 5;

    /// <summary>Seconds of silence after which a severed link reports a timeout at both ends.</summary>
    public double DisconnectTimeout { get; set; } = 5;

    public IClock Clock => clock;

    /// <summary>Creates the server end; there is one server per network.</summary>
    public LoopbackServerTransport CreateServer()
    {
        lock (gate)
        {
            if (server is not null)
            {
                throw new InvalidOperationException("This loopback network already has a server.");
            }
            server = new LoopbackServerTransport(this);
            return server;
        }
    }

    /// <summary>Creates a client end that connects to this network's server.</summary>
    public LoopbackClientTransport CreateClient() => new(this);
}
