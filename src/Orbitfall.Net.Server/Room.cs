using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>
/// One room: its players in join order (the first is the master), properties, networked objects and
/// the event cache for late joiners. A room touches nothing outside itself but its context.
/// </summary>
internal sealed partial class Room
{
    private readonly RoomContext context;
    private readonly List<RoomMember> members = new();
    private readonly Dictionary<int, NetworkedView> views = new();
    private readonly LinkedList<CachedEvent> cache = new();
    private int nextActor = 1;

    public Room(RoomContext context, string name, RoomOptions options, int maxPlayers)
    {
        this.context = context;
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = options.IsOpen;
        IsVisible = options.IsVisible;
        PropertyRules.Apply(Properties, options.InitialProperties);
    }

    public string Name { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public string SceneName { get; private set; } = string.Empty;
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    public int PlayerCount => members.Count;
    public bool IsEmpty => members.Count == 0;
    public int MasterActor => members.Count > 0 ? members[0].ActorNumber : 0;
    public int ViewCount => views.Count;

    private Outbox Outbox => context.Outbox;

    public JoinFailure? CanJoin()
    {
        if (!IsOpen)
        {
            return JoinFailure.Closed;
        }
        if (members.Count >= MaxPlayers || nextActor > ViewIds.MaxActor)
        {
            return JoinFailure.Full;
        }
        return null;
    }

    /// <summary>Adds a player, sends them the room and its cached events in order, and tells the others.</summary>
    public void Join(PeerSession peer, bool created)
    {
        var member = new RoomMember(peer, nextActor++);
        members.Add(member);
        context.Counters.PlayerEnteredRoom();
        peer.Room = this;
        peer.Member = member;
        peer.State = PeerState.InRoom;

        var players = members.Select(Snapshot).ToArray();
        Outbox.Send(peer, new RoomJoinedMessage(Name, created, member.ActorNumber, MaxPlayers, IsOpen, IsVisible,
            MasterActor, SceneName, Properties, players));
        foreach (var cached in cache)
        {
            Outbox.SendRaw(peer, cached.Encoded, Transport.Delivery.ReliableOrdered);
        }
        SendToOthers(member, new PlayerEnteredMessage(Snapshot(member)));
    }

    /// <summary>
    /// Removes a player: their objects are destroyed everywhere, their cached events dropped, and
    /// the master passes to the earliest remaining player.
    /// </summary>
    public void Leave(PeerSession peer)
    {
        if (peer.Member is not { } member || !members.Remove(member))
        {
            return;
        }
        context.Counters.PlayerLeftRoom();
        var wasMaster = members.Count == 0 || member.ActorNumber < members[0].ActorNumber;
        peer.Room = null;
        peer.Member = null;
        if (peer.State == PeerState.InRoom)
        {
            peer.State = PeerState.Lobby;
        }

        var owned = views.Values.Where(v => v.OwnerActor == member.ActorNumber && !v.IsRoomObject).Select(v => v.ViewId).ToList();
        foreach (var viewId in owned)
        {
            RemoveView(viewId);
            SendToAll(new ViewDestroyedMessage(viewId));
        }
        for (var node = cache.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value.SenderActor == member.ActorNumber)
            {
                cache.Remove(node);
            }
            node = next;
        }
        SendToAll(new PlayerLeftMessage(member.ActorNumber));
        if (wasMaster && members.Count > 0)
        {
            SendToAll(new MasterSwitchedMessage(MasterActor));
        }
    }

    public void SetNickName(RoomMember member, string nickName)
    {
        SendToAll(new NickNameChangedMessage(member.ActorNumber, nickName));
    }

    public void SetProperties(RoomMember setter, SetRoomPropertiesMessage m)
    {
        if (!context.Properties.Allows(Properties, m.Properties))
        {
            context.Counters.Rejected();
            return;
        }
        PropertyRules.Apply(Properties, m.Properties);
        SendToAll(new RoomPropertiesChangedMessage(setter.ActorNumber, m.Properties));
    }

    public void SetPlayerProperties(RoomMember member, SetPlayerPropertiesMessage m)
    {
        if (!context.Properties.Allows(member.Properties, m.Properties))
        {
            context.Counters.Rejected();
            return;
        }
        PropertyRules.Apply(member.Properties, m.Properties);
        SendToAll(new PlayerPropertiesChangedMessage(member.ActorNumber, m.Properties));
    }

    public void SetFlags(SetRoomFlagsMessage m)
    {
        IsOpen = m.IsOpen ?? IsOpen;
        IsVisible = m.IsVisible ?? IsVisible;
        SendToAll(new RoomFlagsChangedMessage(IsOpen, IsVisible));
    }

    public void LoadScene(RoomMember sender, LoadSceneMessage m)
    {
        if (sender.ActorNumber != MasterActor || m.SceneName.Length > context.Settings.MaxIdentifierLength)
        {
            context.Counters.Rejected();
            return;
        }
        SceneName = m.SceneName;
        SendToOthers(sender, new SceneChangedMessage(m.SceneName));
    }

    private static PlayerSnapshot Snapshot(RoomMember m) => new(m.ActorNumber, m.Peer.NickName, m.Properties);

    private void SendToAll(NetMessage message)
    {
        if (members.Count == 0)
        {
            return;
        }
        var bytes = Outbox.Encode(message);
        foreach (var m in members)
        {
            Outbox.SendRaw(m.Peer, bytes, Transport.Delivery.ReliableOrdered);
        }
    }

    private void SendToOthers(RoomMember sender, NetMessage message)
    {
        if (members.Count <= 1)
        {
            return;
        }
        var bytes = Outbox.Encode(message);
        foreach (var m in members)
        {
            if (m != sender)
            {
                Outbox.SendRaw(m.Peer, bytes, Transport.Delivery.ReliableOrdered);
            }
        }
    }
}
