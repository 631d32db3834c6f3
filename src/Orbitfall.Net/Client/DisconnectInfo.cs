using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

/// <summary>Why a connection failed or ended; <see cref="Reason"/> is text the player can be shown (may be empty).</summary>
public sealed record DisconnectInfo(DisconnectCause Cause, string Reason);
