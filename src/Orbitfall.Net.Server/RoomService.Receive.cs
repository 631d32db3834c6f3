/*
 * Takes one incoming message of a connected peer from raw bytes to its effect. Receive charges the
 * rate limit, then tries two shortcuts that work on the bytes directly, stream relay and ping,
 * before the general decoder. A peer awaiting its hello can do nothing but introduce itself
 * through Welcome, which moves it to the lobby. After that, messages go to the lobby handlers or,
 * for a member of a room, to HandleRoomMessage. Bad input ends in Invalid, which counts it and
 * eventually kicks the peer.
 */
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

public sealed partial class RoomService
{
    private void Receive(PeerSession peer, byte[] data, int length)
    {
        // Traffic is counted and LastHeard renewed before the rate limit, so messages over the
        // limit show up in the figures too.
        counters.In(length);
        peer.LastHeard = clock.Now;
        // Each message costs a token whatever its kind or size, pings and streams included, and
        // the first one without a token ends the connection.
        if (!peer.Bucket.TryTake(clock.Now))
        {
            counters.RateLimited();
            Kick(peer, DisconnectCause.Kicked, "Too many messages");
            return;
        }
        // Needs both a room and a member; streams from a peer without them go on to the decoder
        // like any other message.
        if (length > 0 && data[0] == (byte)MessageType.Streams && peer.Room is { } streamRoom && peer.Member is { } streamer)
        {
            if (!streamRoom.RelayStreams(streamer, reader, data, length))
            {
                Invalid(peer, "malformed streams");
                return;
            }
            NoteRelayed();
            return;
        }
        // A ping before the hello is left to the checks below, which count it as invalid.
        if (length > 0 && data[0] == (byte)MessageType.Ping && peer.State != PeerState.AwaitingHello && TryAnswerPing(peer, data, length))
        {
            return;
        }
        // Types 64 and up are refused even when they decode: 63 passes, 64 does not.
        if (!MessageCodec.TryRead(reader, data, 0, length, Settings.Codec, out var message) || (byte)message!.Type >= 64)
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
        switch (message)
        {
            // Reached when TryAnswerPing declined the bytes but the decoder accepted them.
            case PingMessage ping:
                outbox.Send(peer, new PongMessage(ping.ClientTime, ServerTime));
                break;
            case SetNickNameMessage nick:
                // A name that is too long is not shortened; the old one stays and the message
                // counts as invalid.
                if (nick.NickName.Length > Settings.MaxNickNameLength)
                {
                    Invalid(peer, "nick name too long");
                    return;
                }
                peer.NickName = nick.NickName;
                if (peer.Room is { } nickRoom && peer.Member is { } nickMember)
                {
                    nickRoom.SetNickName(nickMember, nick.NickName);
                }
                break;
            case RoomRequestMessage request:
                HandleRoomRequest(peer, request);
                break;
            case LeaveRoomMessage:
                LeaveRoom(peer);
                break;
            case HelloMessage:
                Invalid(peer, "second introduction");
                break;
            default:
                if (peer.Room is { } room && peer.Member is { } member)
                {
                    HandleRoomMessage(room, member, message, length);
                    NoteRelayed();
                    if (message is SetRoomFlagsMessage)
                    {
                        // Open and visible flags are part of the room's listing, so the directory
                        // and the cluster must hear of the change.
                        RoomChanged(room);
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
        reader.SetSource(data, 0, length, Settings.Codec);
        // The first byte is the type, already checked by the caller. Missing or surplus bytes
        // return false, and the general decoder then judges the message.
        if (!reader.TryByte(out _) || !reader.TryDouble(out var clientTime) || !reader.EndOfData)
        {
            return false;
        }
        outbox.SendPong(peer, clientTime, ServerTime);
        return true;
    }

    /// <summary>
    /// The encoded size goes along for instantiations and RPCs alone; a kind not listed here has no
    /// effect.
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

    private void Welcome(PeerSession peer, HelloMessage hello)
    {
        if (hello.ProtocolVersion != MessageCodec.ProtocolVersion)
        {
            Kick(peer, DisconnectCause.Refused,
                $"Protocol version {hello.ProtocolVersion} does not match the server's {MessageCodec.ProtocolVersion}");
            return;
        }
        if (hello.AppVersion != Settings.AppVersion)
        {
            // The version text comes from the client, so it is cut to 32 characters to keep the
            // reply short.
            Kick(peer, DisconnectCause.Refused, $"App version {Truncate(hello.AppVersion, 32)} does not match the server's {Settings.AppVersion}");
            return;
        }
        if (hello.NickName.Length > Settings.MaxNickNameLength)
        {
            Kick(peer, DisconnectCause.Refused, $"Nick name longer than {Settings.MaxNickNameLength} characters");
            return;
        }
        peer.NickName = hello.NickName;
        peer.State = PeerState.Lobby;
        admission.Introduced(peer.Address);
        // Raised before LobbyCounts is taken, so that the newcomer is counted in its own welcome.
        welcomedPeers++;
        var counts = LobbyCounts();
        outbox.Send(peer, new WelcomeMessage(ServerTime, counts.PlayersOnline, counts.Rooms));
    }

    private void Invalid(PeerSession peer, string what)
    {
        counters.Malformed();
        peer.InvalidMessages++;
        // With MaxInvalidMessages at 3, two bad messages are tolerated and the third kicks.
        if (peer.InvalidMessages >= Settings.MaxInvalidMessages)
        {
            Kick(peer, DisconnectCause.Kicked, $"Too many invalid messages (last: {what})");
        }
    }

    private static string Truncate(string s, int max) => s.Length <= max ? s : s[..max];
}
