using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

/// <summary>
/// A remote call to run: the method named <see cref="Method"/> of the view <see cref="ViewId"/>, with positional
/// arguments; <see cref="SentTime"/> is the sender's networked clock when it made the call.
/// </summary>
public sealed record RpcCall(int ViewId, int SenderActor, string Method, RpcTarget Target, object?[] Args, double SentTime = 0);
