namespace Orbitfall.Engine.Networking;

/// <summary>
/// Marks a component method that remote calls may invoke by name. The method may take an
/// <see cref="RpcInfo"/> as its last parameter to learn who sent the call.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RpcAttribute : Attribute
{
}

/// <summary>Who sent a remote call, and when by the networked clock.</summary>
public readonly record struct RpcInfo(int SenderActor, bool IsLocal, double SentTime = 0);
