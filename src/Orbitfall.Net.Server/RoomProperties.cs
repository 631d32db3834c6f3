/*
 * Keeps a room's own properties and running totals of the encoded size of these and its players'
 * properties. SetRoom and SetPlayer take the same path: the limits for one table, the cap on
 * everything together, the encoding of the change, and only then the update and the relay to all
 * members, the setter included. A refusal on the way leaves values and totals untouched. Seated
 * and Left must be called as players come and go, or memberBytes no longer matches the players in
 * the room.
 */
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>A room's own properties and its players', within the limits and the cap on their encoded size together.</summary>
internal sealed class RoomProperties
{
    public const string TooLargeToRelayReason = "The change is too large to relay";
    private const string StateTooLargeReason = "The room's and its players' properties together would be too large";
    private const string PastLimitsReason = "The change passes the property limits (key length, count or size)";
    private readonly RoomContext context;
    private readonly RoomMembers members;
    private int roomBytes;
    private int memberBytes;

    public RoomProperties(RoomContext context, RoomMembers members, IReadOnlyDictionary<string, object?> initial)
    {
        this.context = context;
        this.members = members;
        PropertyRules.Apply(Values, initial);
        roomBytes = context.Properties.EncodedBytes(Values);
    }

    /// <summary>
    /// Change the entries only through SetRoom, or roomBytes goes stale.
    /// </summary>
    public Dictionary<string, object?> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Encoded bytes of the room's and its players' properties, which the joined message carries.</summary>
    public int StateBytes => roomBytes + memberBytes;

    public void Seated(RoomMember member) => memberBytes += member.PropertyBytes;

    public void Left(RoomMember member) => memberBytes -= member.PropertyBytes;

    public void SetRoom(RoomMember setter, SetRoomPropertiesMessage m)
    {
        if (!context.Properties.Allows(Values, m.Properties, out var merged))
        {
            members.Refuse(setter, MessageType.SetRoomProperties, 0, PastLimitsReason);
            return;
        }
        // Swaps the old size of the room's table for the new one: with 300 room bytes, 200 member
        // bytes and a merged size of 350, 350 - 300 + 500 = 550 is held against the cap.
        if (merged - roomBytes + StateBytes > context.Settings.MaxRoomStateBytes)
        {
            members.Refuse(setter, MessageType.SetRoomProperties, 0, StateTooLargeReason);
            return;
        }
        if (context.Outbox.TryEncode(new RoomPropertiesChangedMessage(setter.ActorNumber, m.Properties)) is not { } relayed)
        {
            members.Refuse(setter, MessageType.SetRoomProperties, 0, TooLargeToRelayReason);
            return;
        }
        PropertyRules.Apply(Values, m.Properties);
        roomBytes = merged;
        members.SendRawToAll(relayed);
    }

    public void SetPlayer(RoomMember member, SetPlayerPropertiesMessage m)
    {
        if (!context.Properties.Allows(member.Properties, m.Properties, out var merged))
        {
            members.Refuse(member, MessageType.SetPlayerProperties, 0, PastLimitsReason);
            return;
        }
        if (merged - member.PropertyBytes + StateBytes > context.Settings.MaxRoomStateBytes)
        {
            members.Refuse(member, MessageType.SetPlayerProperties, 0, StateTooLargeReason);
            return;
        }
        if (context.Outbox.TryEncode(new PlayerPropertiesChangedMessage(member.ActorNumber, m.Properties)) is not { } relayed)
        {
            members.Refuse(member, MessageType.SetPlayerProperties, 0, TooLargeToRelayReason);
            return;
        }
        PropertyRules.Apply(member.Properties, m.Properties);
        // The total must move before PropertyBytes is overwritten, since the difference needs the
        // old size: going from 40 to 65 bytes adds 25.
        memberBytes += merged - member.PropertyBytes;
        member.PropertyBytes = merged;
        members.SendRawToAll(relayed);
    }
}
