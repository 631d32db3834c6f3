using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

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
    private readonly EventCache cache;
    private readonly ActorNumbers actors = new();
    private int roomPropertyBytes;
    private int memberPropertyBytes;

    public Room(RoomContext context, string name, RoomOptions options, int maxPlayers)
    {
        this.context = context;
        cache = new EventCache(context.Settings, context.CacheBudget) { ActorReference = actors.Reference };
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = options.IsOpen;
        IsVisible = options.IsVisible;
        PropertyRules.Apply(Properties, options.InitialProperties);
        roomPropertyBytes = context.Properties.EncodedBytes(Properties);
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

    /// <summary>Encoded bytes of the room's and its players' properties, which the joined message carries.</summary>
    public int StateBytes => roomPropertyBytes + memberPropertyBytes;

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
        var players = members.Select(Snapshot).Append(Snapshot(member)).ToArray();
        var joined = Outbox.TryEncode(new RoomJoinedMessage(Name, created, actor, MaxPlayers, IsOpen, IsVisible,
            members.Count > 0 ? MasterActor : actor, SceneName, Properties, players));
        if (joined is null)
        {
            context.Counters.Rejected();
            Outbox.Send(peer, new RoomJoinFailedMessage(kind, JoinFailure.StateTooLarge,
                "The room's state is too large to send"));
            return false;
        }

        actors.Take(actor);
        members.Add(member);
        memberPropertyBytes += member.PropertyBytes;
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
        SendToOthers(member, new PlayerEnteredMessage(Snapshot(member)));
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
        memberPropertyBytes -= member.PropertyBytes;
        member.Replay = null;
        var wasMaster = members.Count == 0 || member.ActorNumber < members[0].ActorNumber;
        peer.Room = null;
        peer.Member = null;
        if (peer.State == PeerState.InRoom)
        {
            peer.State = PeerState.Lobby;
        }

        foreach (var viewId in member.OwnedViews.ToArray())
        {
            RemoveView(viewId);
            SendToAll(new ViewDestroyedMessage(viewId));
        }
        cache.RemoveSender(member.ActorNumber);
        actors.Release(member.ActorNumber);
        SendToAll(new PlayerLeftMessage(member.ActorNumber));
        if (wasMaster && members.Count > 0)
        {
            SendToAll(new MasterSwitchedMessage(MasterActor));
        }
        if (members.Count == 0)
        {
            cache.Clear();
        }
    }

    public void SetNickName(RoomMember member, string nickName)
    {
        SendToAll(new NickNameChangedMessage(member.ActorNumber, nickName));
    }

    public void SetProperties(RoomMember setter, SetRoomPropertiesMessage m)
    {
        if (!context.Properties.Allows(Properties, m.Properties, out var merged))
        {
            Refuse(setter, MessageType.SetRoomProperties, 0, PastLimitsReason);
            return;
        }
        if (merged - roomPropertyBytes + StateBytes > context.Settings.MaxRoomStateBytes)
        {
            Refuse(setter, MessageType.SetRoomProperties, 0, StateTooLargeReason);
            return;
        }
        if (Outbox.TryEncode(new RoomPropertiesChangedMessage(setter.ActorNumber, m.Properties)) is not { } relayed)
        {
            Refuse(setter, MessageType.SetRoomProperties, 0, TooLargeToRelayReason);
            return;
        }
        PropertyRules.Apply(Properties, m.Properties);
        roomPropertyBytes = merged;
        SendRawToAll(relayed);
    }

    public void SetPlayerProperties(RoomMember member, SetPlayerPropertiesMessage m)
    {
        if (!context.Properties.Allows(member.Properties, m.Properties, out var merged))
        {
            Refuse(member, MessageType.SetPlayerProperties, 0, PastLimitsReason);
            return;
        }
        if (merged - member.PropertyBytes + StateBytes > context.Settings.MaxRoomStateBytes)
        {
            Refuse(member, MessageType.SetPlayerProperties, 0, StateTooLargeReason);
            return;
        }
        if (Outbox.TryEncode(new PlayerPropertiesChangedMessage(member.ActorNumber, m.Properties)) is not { } relayed)
        {
            Refuse(member, MessageType.SetPlayerProperties, 0, TooLargeToRelayReason);
            return;
        }
        PropertyRules.Apply(member.Properties, m.Properties);
        memberPropertyBytes += merged - member.PropertyBytes;
        member.PropertyBytes = merged;
        SendRawToAll(relayed);
    }

    /// <summary>Open, visible and the like are the master's to change.</summary>
    public void SetFlags(RoomMember sender, SetRoomFlagsMessage m)
    {
        if (sender.ActorNumber != MasterActor)
        {
            Refuse(sender, MessageType.SetRoomFlags, 0, "Only the master client changes the room's flags");
            return;
        }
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

    private const string StateTooLargeReason = "The room's and its players' properties together would be too large";
    private const string TooLargeToRelayReason = "The change is too large to relay";
    private const string PastLimitsReason = "The change passes the property limits (key length, count or size)";

    /// <summary>Counts a refusal and tells the sender, in order with the room traffic it is sent (a setter undoes its own copy by it).</summary>
    private void Refuse(RoomMember sender, MessageType request, int viewId, string reason)
    {
        context.Counters.Rejected();
        Deliver(sender, Outbox.Encode(new RequestRefusedMessage(request, viewId, reason)));
    }

    private static PlayerSnapshot Snapshot(RoomMember m) => new(m.ActorNumber, m.Peer.NickName, m.Properties);

    private void SendToAll(NetMessage message)
    {
        if (members.Count > 0 && Outbox.TryEncode(message) is { } bytes)
        {
            SendRawToAll(bytes);
        }
    }

    private void SendToOthers(RoomMember sender, NetMessage message)
    {
        if (members.Count > 1 && Outbox.TryEncode(message) is { } bytes)
        {
            SendRawToOthers(sender, bytes);
        }
    }

    private void SendRawToAll(byte[] bytes)
    {
        foreach (var m in members)
        {
            Deliver(m, bytes);
        }
    }

    private void SendRawToOthers(RoomMember sender, byte[] bytes)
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
    private void Deliver(RoomMember member, byte[] bytes)
    {
        if (member.Replay is { } replay)
        {
            replay.Hold(bytes);
        }
        else
        {
            Outbox.SendRaw(member.Peer, bytes, Delivery.ReliableOrdered);
        }
    }
}
