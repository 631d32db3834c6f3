/*
 * Handles each client message in a fixed order: the rate limit, then the byte-level shortcuts for
 * streams and pings, then full decoding and dispatch by type. Until its introduction is accepted,
 * a peer can do nothing but introduce itself; Welcome moves it to the lobby and later messages go
 * to Dispatch. Room requests go on to RoomRequests and room traffic to the peer's Room, while bad
 * input ends in Invalid, which counts strikes and finally disconnects. One reader serves all
 * peers, so messages must be handled one at a time.
 */
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;

namespace Orbitfall.Net.Server.Service;

/// <summary>
/// Every message a client sends, checked and dispatched: introductions, pings, nick names, room requests and room
/// traffic. Streams, the busiest message, are relayed straight from their bytes.
/// </summary>
internal sealed class Inbox(RoomContext context, ServerClock clock, PeerTable peers, RoomTable rooms, RoomRequests requests,
    Disconnections disconnections, RelayTimer relays, Func<LobbyCounts> lobbyCounts)
{
    private readonly RoomServiceSettings settings = context.Settings;
    private readonly ServiceCounters counters = context.Counters;
    private readonly Outbox outbox = context.Outbox;
    /// <summary>
    /// Reused for every message and pointed at new bytes each time, so nothing may rely on its
    /// position after another read has begun.
    /// </summary>
    private readonly WireReader reader = new();

    public void Receive(PeerSession peer, byte[] data, int length)
    {
        counters.In(length);
        peer.LastHeard = clock.Now;
        // The token is taken before any parsing, so malformed messages use up the allowance too.
        // Running out disconnects at once, without going through the strikes of Invalid.
        if (!peer.Bucket.TryTake(clock.Now))
        {
            counters.RateLimited();
            disconnections.Kick(peer, DisconnectCause.Kicked, "Too many messages");
            return;
        }
        // Both the room and the member are needed here; a streams message from a peer without them
        // takes the general path below.
        if (length > 0 && data[0] == (byte)MessageType.Streams && peer.Room is { } streamRoom && peer.Member is { } streamer)
        {
            if (!streamRoom.RelayStreams(streamer, reader, data, length))
            {
                Invalid(peer, "malformed streams");
                return;
            }
            relays.Relayed();
            return;
        }
        // A ping before the introduction skips this shortcut, so it earns a strike below instead
        // of an answer. When the shortcut returns false nothing was sent, and the full decoder
        // judges the same bytes again.
        if (length > 0 && data[0] == (byte)MessageType.Ping && peer.State != PeerState.AwaitingHello && TryAnswerPing(peer, data, length))
        {
            return;
        }
        // Type values of 64 and up are refused from clients even when they decode: 63 passes this
        // test, 64 does not. The type is read only after decoding succeeded.
        if (!MessageCodec.TryRead(reader, data, 0, length, settings.Codec, out var message) || (byte)message!.Type >= 64)
        {
            Invalid(peer, "malformed or unknown message");
            return;
        }
        if (peer.State == PeerState.AwaitingHello)
        {
            if (message is HelloMessage hello)
            {
                Welcome(peer, hello);
            }
            else
            {
                Invalid(peer, "message before introduction");
            }
            return;
        }
        Dispatch(peer, message, length);
    }

    private void Dispatch(PeerSession peer, NetMessage message, int length)
    {
        switch (message)
        {
            case PingMessage ping:
                outbox.Send(peer, new PongMessage(ping.ClientTime, clock.ServerTime));
                break;
            case SetNickNameMessage nick:
                if (nick.NickName.Length > settings.MaxNickNameLength)
                {
                    Invalid(peer, "nick name too long");
                    return;
                }
                // Stored on the session in the lobby as well; a room is told only when the peer is
                // in one.
                peer.NickName = nick.NickName;
                if (peer.Room is { } nickRoom && peer.Member is { } nickMember)
                {
                    nickRoom.SetNickName(nickMember, nick.NickName);
                }
                break;
            case RoomRequestMessage request:
                requests.Handle(peer, request);
                break;
            case LeaveRoomMessage:
                requests.Leave(peer);
                break;
            case HelloMessage:
                Invalid(peer, "second introduction");
                break;
            default:
                if (peer.Room is { } room && peer.Member is { } member)
                {
                    HandleRoomMessage(room, member, message, length);
                    // HandleRoomMessage reports no result, so the relay timer is notified even
                    // when the room turned the message down.
                    relays.Relayed();
                    if (message is SetRoomFlagsMessage)
                    {
                        rooms.Changed(room);
                    }
                }
                else
                {
                    // Late traffic after leaving a room is normal; it is dropped, not punished.
                    counters.Rejected();
                }
                break;
        }
    }

    /// <summary>Every client's clock pings once a second: answered straight from the bytes, allocating nothing.</summary>
    private bool TryAnswerPing(PeerSession peer, byte[] data, int length)
    {
        reader.SetSource(data, 0, length, settings.Codec);
        // Accepts exactly the type byte, one double and nothing after it; trailing bytes make it
        // return false.
        if (!reader.TryByte(out _) || !reader.TryDouble(out var clientTime) || !reader.EndOfData)
        {
            return false;
        }
        outbox.SendPong(peer, clientTime, clock.ServerTime);
        return true;
    }

    /// <summary>
    /// The encoded size is passed on only for creations and remote calls, which RoomViews checks
    /// against MaxCreationBytes and MaxRpcBytes. A type without a case here is ignored without a
    /// strike.
    /// </summary>
    private static void HandleRoomMessage(Room room, RoomMember member, NetMessage message, int encodedBytes)
    {
        switch (message)
        {
            case SetRoomPropertiesMessage m:
                room.SetProperties(member, m);
                break;
            case SetPlayerPropertiesMessage m:
                room.SetPlayerProperties(member, m);
                break;
            case SetRoomFlagsMessage m:
                room.SetFlags(member, m);
                break;
            case InstantiateMessage m:
                room.Instantiate(member, m, encodedBytes);
                break;
            case DestroyMessage m:
                room.Destroy(member, m);
                break;
            case RpcMessage m:
                room.Rpc(member, m, encodedBytes);
                break;
            case LoadSceneMessage m:
                room.LoadScene(member, m);
                break;
        }
    }

    /// <summary>
    /// The checks run before any state changes, so a refused peer is never counted as introduced.
    /// They use the Refused cause, which Disconnections neither logs nor counts as a kick.
    /// </summary>
    private void Welcome(PeerSession peer, HelloMessage hello)
    {
        if (hello.ProtocolVersion != MessageCodec.ProtocolVersion)
        {
            disconnections.Kick(peer, DisconnectCause.Refused,
                $"Protocol version {hello.ProtocolVersion} does not match the server's {MessageCodec.ProtocolVersion}");
            return;
        }
        if (hello.AppVersion != settings.AppVersion)
        {
            // The client chose this text, so at most 32 characters of it are echoed in the reason.
            disconnections.Kick(peer, DisconnectCause.Refused, $"App version {Truncate(hello.AppVersion, 32)} does not match the server's {settings.AppVersion}");
            return;
        }
        if (hello.NickName.Length > settings.MaxNickNameLength)
        {
            disconnections.Kick(peer, DisconnectCause.Refused, $"Nick name longer than {settings.MaxNickNameLength} characters");
            return;
        }
        peer.NickName = hello.NickName;
        // Must precede the counts and the reply: it moves the peer to the lobby and raises
        // WelcomedCount.
        peers.Introduced(peer);
        var counts = lobbyCounts();
        outbox.Send(peer, new WelcomeMessage(clock.ServerTime, counts.PlayersOnline, counts.Rooms));
    }

    private void Invalid(PeerSession peer, string what)
    {
        counters.Malformed();
        peer.InvalidMessages++;
        // Tested after the increment: with a limit of 10, nine invalid messages are tolerated and
        // the tenth disconnects. The peer may therefore be closed on return, and callers stop
        // handling the message.
        if (peer.InvalidMessages >= settings.MaxInvalidMessages)
        {
            disconnections.Kick(peer, DisconnectCause.Kicked, $"Too many invalid messages (last: {what})");
        }
    }

    private static string Truncate(string s, int max) => s.Length <= max ? s : s[..max];
}
