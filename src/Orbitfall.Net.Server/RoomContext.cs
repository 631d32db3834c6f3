namespace Orbitfall.Net.Server;

/// <summary>What a room needs from its service: limits, the outbox, counters. One per service, never global.</summary>
internal sealed class RoomContext(RoomServiceSettings settings, Outbox outbox, ServiceCounters counters)
{
    public RoomServiceSettings Settings { get; } = settings;
    public Outbox Outbox { get; } = outbox;
    public ServiceCounters Counters { get; } = counters;
    public PropertyRules Properties { get; } = new(settings);
}
