using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Orbitfall.Net.Transport;

/// <summary>
/// The IPv4 socket under a LiteNetLib manager. The library keeps it private; it is found by the field's name
/// (LiteNetLib is pinned), and where a later version renames the field there is none, and callers keep the
/// library's own behaviour.
/// </summary>
internal static class LiteNetSocket
{
    private static readonly FieldInfo? Field =
        typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic);

    public static Socket? Of(LiteNetManager manager) => Field?.GetValue(manager) as Socket;
}
