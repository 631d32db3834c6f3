using System.Diagnostics;

namespace Orbitfall.Net.Server.Service;

/// <summary>
/// Times each relayed message from the moment its datagram arrived to the moment its copies were handed to the
/// transport, which happens at the end of the service's update.
/// </summary>
internal sealed class RelayTimer
{
    private readonly RelayHistogram times = new();
    private long[] stamps = new long[4096];
    private int stampCount;
    private long receivedAt;

    /// <summary>Relay times since the start; safe to read from any thread.</summary>
    public RelayTimes Snapshot() => times.Snapshot();

    /// <summary>The message about to be handled arrived at this timestamp (0: the transport does not say).</summary>
    public void Arrived(long timestamp) => receivedAt = timestamp;

    /// <summary>The message being handled is relayed: its time counts once its copies have gone to the transport.</summary>
    public void Relayed()
    {
        if (receivedAt == 0)
        {
            return;
        }
        if (stampCount == stamps.Length)
        {
            Array.Resize(ref stamps, stamps.Length * 2);
        }
        stamps[stampCount++] = receivedAt;
    }

    /// <summary>The copies of everything relayed since the last call are with the transport now.</summary>
    public void Flushed()
    {
        if (stampCount == 0)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        for (var i = 0; i < stampCount; i++)
        {
            times.Add(now - stamps[i]);
        }
        stampCount = 0;
    }
}
