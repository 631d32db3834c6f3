namespace Orbitfall.Net.Client;

/// <summary>State values the controller of <see cref="ViewId"/> wrote, in the order written.</summary>
public sealed record StreamUpdate(int ViewId, int SenderActor, object?[] Values);
