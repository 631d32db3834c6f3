using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server;

/// <summary>
/// One room: its players in join order (the first is the master), properties, networked objects and
/// the event cache for late joiners. A room touches nothing outside itself but its context.
/// </summary>
internal sealed class Room
{
    private readonly RoomContext context;
    private readonly RoomMembers members;
    private readonly RoomProperties properties;
    private readonly RoomViews views;
    private readonly StreamRelay streams;
    private readonly EventCache cache;
    private readonly ActorNumbers actors = new();

    public Room(RoomContext context, string name, RoomOptions options, int maxPlayers)
    {
        this.context = context;
        cache = new EventCache(context.Settings, context.CacheBudget) { ActorReference = actors.Reference };
        members = new RoomMembers(context);
        properties = new RoomProperties(context, members, options.InitialProperties);
        views = new RoomViews(context, members, cache, actors, maxPlayers);
        streams = new StreamRelay(context, members, views);
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = options.IsOpen;
        IsVisible = options.IsVisible;
    }

    public string Name { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public string SceneName { get; private set; } = string.Empty;
    public Dictionary<string, object?> Properties => properties.Values;
    public int PlayerCount => members.Count;
    public bool IsEmpty => members.Count == 0;
    public int MasterActor => members.MasterActor;
    public int ViewCount => views.Count;

    /// <summary>Encoded bytes of the room's and its players' properties, which the joined message carries.</summary>
    public int StateBytes => properties.StateBytes;

    private Outbox Outbox => context.Outbox;

    public JoinFailure? CanJoin()
    {
        if (!IsOpen)
        {
            return JoinFailure.Closed;
        }
        if (members.Count >= MaxPlayers || !actors.CanAllocate)
        {
            return JoinFailure.Full;
        }
        return null;
    }

    /// <summary>
    /// Adds a player, sends them the room, starts the replay of its cached events, and tells the
    /// others. All or nothing: when the room cannot be described to the newcomer in one message it
    /// takes no seat, and the newcomer is told why (returns false).
    /// </summary>
    public bool Join(PeerSession peer, bool created, RoomRequestKind kind = RoomRequestKind.JoinOrCreate)
    {
        var actor = actors.Peek();
        var member = new RoomMember(peer, actor);
        var joined = Outbox.TryEncode(new RoomJoinedMessage(Name, created, actor, MaxPlayers, IsOpen, IsVisible,
            members.Count > 0 ? MasterActor : actor, SceneName, Properties, members.SnapshotsWith(member)));
        if (joined is null)
        {
            context.Counters.Rejected();
            Outbox.Send(peer, new RoomJoinFailedMessage(kind, JoinFailure.StateTooLarge,
                "The room's state is too large to send"));
            return false;
        }

        actors.Take(actor);
        members.Add(member);
        properties.Seated(member);
        context.Counters.PlayerEnteredRoom();
        peer.Room = this;
        peer.Member = member;
        peer.State = PeerState.InRoom;

        Outbox.SendRaw(peer, joined, Delivery.ReliableOrdered);
        if (cache.Count > 0)
        {
            member.Replay = new Replay(cache.Snapshot());
            context.Replaying.Add(member);
        }
        members.SendToOthers(member, new PlayerEnteredMessage(RoomMembers.Snapshot(member)));
        return true;
    }

    /// <summary>
    /// Removes a player: their objects are destroyed everywhere, their cached events dropped, and
    /// the master passes to the earliest remaining player. Costs what the leaver owns.
    /// </summary>
    public void Leave(PeerSession peer)
    {
        if (peer.Member is not { } member || !members.Remove(member))
        {
            return;
        }
        context.Counters.PlayerLeftRoom();
        properties.Left(member);
        member.Replay = null;
        var wasMaster = members.Count == 0 || member.ActorNumber < members.MasterActor;
        peer.Room = null;
        peer.Member = null;
        if (peer.State == PeerState.InRoom)
        {
            peer.State = PeerState.Lobby;
        }

        views.DestroyOwnedBy(member);
        cache.RemoveSender(member.ActorNumber);
        actors.Release(member.ActorNumber);
        members.SendToAll(new PlayerLeftMessage(member.ActorNumber));
        if (wasMaster && members.Count > 0)
        {
            members.SendToAll(new MasterSwitchedMessage(MasterActor));
        }
        if (members.Count == 0)
        {
            cache.Clear();
        }
    }

    public void SetNickName(RoomMember member, string nickName) =>
        members.SendToAll(new NickNameChangedMessage(member.ActorNumber, nickName));

    public void SetProperties(RoomMember setter, SetRoomPropertiesMessage m) => properties.SetRoom(setter, m);

    public void SetPlayerProperties(RoomMember member, SetPlayerPropertiesMessage m) => properties.SetPlayer(member, m);

    public void Instantiate(RoomMember sender, InstantiateMessage m, int encodedBytes) => views.Instantiate(sender, m, encodedBytes);

    public void Destroy(RoomMember sender, DestroyMessage m) => views.Destroy(sender, m);

    public void Rpc(RoomMember sender, RpcMessage m, int encodedBytes) => views.Rpc(sender, m, encodedBytes);

    /// <summary>Relays a stream batch straight from its bytes; false when it is malformed.</summary>
    public bool RelayStreams(RoomMember sender, WireReader reader, byte[] data, int length) => streams.Relay(sender, reader, data, length);

    /// <summary>Open, visible and the like are the master's to change.</summary>
    public void SetFlags(RoomMember sender, SetRoomFlagsMessage m)
    {
        if (sender.ActorNumber != MasterActor)
        {
            members.Refuse(sender, MessageType.SetRoomFlags, 0, "Only the master client changes the room's flags");
            return;
        }
        IsOpen = m.IsOpen ?? IsOpen;
        IsVisible = m.IsVisible ?? IsVisible;
        members.SendToAll(new RoomFlagsChangedMessage(IsOpen, IsVisible));
    }

    public void LoadScene(RoomMember sender, LoadSceneMessage m)
    {
        if (sender.ActorNumber != MasterActor || m.SceneName.Length > context.Settings.MaxIdentifierLength)
        {
            context.Counters.Rejected();
            return;
        }
        SceneName = m.SceneName;
        members.SendToOthers(sender, new SceneChangedMessage(m.SceneName));
    }

    /// <summary>
    /// Sends the next slice of a newcomer's replay. Returns false once it is complete (or the newcomer
    /// is gone), so the service stops pacing it.
    /// </summary>
    public bool PumpReplay(RoomMember member)
    {
        if (member.Replay is not { } replay || member.Peer.Room != this)
        {
            return false;
        }
        var settings = context.Settings;
        var room = settings.ReplayMaxPendingPackets - Outbox.PendingReliable(member.Peer);
        for (var sent = 0; sent < Math.Min(settings.ReplayEventsPerStep, room) && replay.TryNext(out var message); sent++)
        {
            Outbox.SendRaw(member.Peer, message, Delivery.ReliableOrdered);
        }
        if (replay.IsDone)
        {
            member.Replay = null;
            return false;
        }
        return true;
    }
}
