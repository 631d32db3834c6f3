namespace Orbitfall.Net.Transport;

/// <summary>
/// How a loopback link treats packets, one way. Unreliable packets are lost with probability
/// <see cref="Loss"/>; reliable ones are never lost but each simulated loss delays them by a resend
/// (<see cref="ResendDelay"/>), and they stay in order.
/// </summary>
public sealed record LinkConditions
{
    public static LinkConditions Perfect { get; } = new();

    /// <summary>Seconds every packet takes one way.</summary>
    public double Latency { get; init; }

    /// <summary>Up to this many seconds more, drawn uniformly per packet.</summary>
    public double Jitter { get; init; }

    /// <summary>Probability 0..1 that an unreliable packet is lost (and that a reliable one needs a resend).</summary>
    public double Loss { get; init; }

    /// <summary>Extra delay of one resend of a reliable packet; defaults to twice the latency plus 10 ms.</summary>
    public double? ResendDelay { get; init; }

    internal double EffectiveResendDelay => ResendDelay ?? 2 * Latency + 0.010;
}
