using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>
/// A room's players in join order (the first is the master) and how room traffic reaches them: reliable messages
/// go straight out, or behind a newcomer's replay while it lasts.
/// </summary>
internal sealed class RoomMembers(RoomContext context)
{
    private readonly List<RoomMember> members = new();

    public int Count => members.Count;

    public int MasterActor => members.Count > 0 ? members[0].ActorNumber : 0;

    public RoomMember Master => members[0];

    public List<RoomMember>.Enumerator GetEnumerator() => members.GetEnumerator();

    public void Add(RoomMember member) => members.Add(member);

    public bool Remove(RoomMember member) => members.Remove(member);

    public RoomMember? Find(int actorNumber) => members.Find(x => x.ActorNumber == actorNumber);

    /// <summary>The players as a joined message describes them, with a newcomer not yet seated at the end.</summary>
    public PlayerSnapshot[] SnapshotsWith(RoomMember newcomer) => members.Select(Snapshot).Append(Snapshot(newcomer)).ToArray();

    public static PlayerSnapshot Snapshot(RoomMember m) => new(m.ActorNumber, m.Peer.NickName, m.Properties);

    /// <summary>Counts a refusal and tells the sender, in order with the room traffic it is sent (a setter undoes its own copy by it).</summary>
    public void Refuse(RoomMember sender, MessageType request, int viewId, string reason)
    {
        context.Counters.Rejected();
        Deliver(sender, context.Outbox.Encode(new RequestRefusedMessage(request, viewId, reason)));
    }

    public void SendToAll(NetMessage message)
    {
        if (members.Count > 0 && context.Outbox.TryEncode(message) is { } bytes)
        {
            SendRawToAll(bytes);
        }
    }

    public void SendToOthers(RoomMember sender, NetMessage message)
    {
        if (members.Count > 1 && context.Outbox.TryEncode(message) is { } bytes)
        {
            SendRawToOthers(sender, bytes);
        }
    }

    public void SendRawToAll(byte[] bytes)
    {
        foreach (var m in members)
        {
            Deliver(m, bytes);
        }
    }

    public void SendRawToOthers(RoomMember sender, byte[] bytes)
    {
        foreach (var member in members)
        {
            if (member != sender)
            {
                Deliver(member, bytes);
            }
        }
    }

    /// <summary>Reliable room traffic: straight out, or behind the newcomer's replay while it lasts.</summary>
    public void Deliver(RoomMember member, byte[] bytes)
    {
        if (member.Replay is { } replay)
        {
            replay.Hold(bytes);
        }
        else
        {
            context.Outbox.SendRaw(member.Peer, bytes, Delivery.ReliableOrdered);
        }
    }
}
