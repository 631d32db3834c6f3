namespace Orbitfall.Net.Server;

/// <summary>What a room needs from its service: limits, the outbox, counters, the shared cache budget. One per service, never global.</summary>
internal sealed class RoomContext(RoomServiceSettings settings, Outbox outbox, ServiceCounters counters, CacheBudget? sharedBudget = null)
{
    public RoomServiceSettings Settings { get; } = settings;
    public Outbox Outbox { get; } = outbox;
    public ServiceCounters Counters { get; } = counters;
    public PropertyRules Properties { get; } = new(settings);
    public CacheBudget CacheBudget { get; } = sharedBudget ?? new(settings.MaxCachedBytesPerServer, counters);

    /// <summary>Newcomers whose replay of the event cache is still going out; the service paces them each step.</summary>
    public List<RoomMember> Replaying { get; } = new();
}
