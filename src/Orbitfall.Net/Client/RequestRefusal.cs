using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

/// <summary>What the server refused (the kind of request, the view concerned or 0) and why.</summary>
public sealed record RequestRefusal(MessageType Request, int ViewId, string Reason);
