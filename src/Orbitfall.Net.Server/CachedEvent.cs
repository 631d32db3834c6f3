namespace Orbitfall.Net.Server;

/// <summary>A creation or buffered call kept for late joiners, already encoded for sending.</summary>
internal sealed record CachedEvent(int ViewId, int SenderActor, byte[] Encoded);
