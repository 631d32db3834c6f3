using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

/// <summary>A refused room request: which kind of request, why, and a text for the player.</summary>
public sealed record RoomJoinFailure(RoomRequestKind Kind, JoinFailure Failure, string Reason);
