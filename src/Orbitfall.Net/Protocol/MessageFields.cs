/*
 * Encodes and decodes the pieces that message bodies have in common, so a change here reaches each
 * message built on them. The Put methods append fields in a fixed order, and the matching Try
 * method must take the same fields in that order and width. A Try method returns false at the
 * first bad or missing field; the message readers turn that into null, and MessageCodec.TryRead
 * into a refusal.
 */
using LiteNetLib.Utils;

namespace Orbitfall.Net.Protocol;

/// <summary>Field groups that several messages share (a spawn, a player, a count, an enum byte), each written and read side by side.</summary>
internal static class MessageFields
{
    /// <summary>
    /// The property types select the Put overloads and so the byte widths: making an int a long
    /// would change the format without a compile error.
    /// </summary>
    public static void PutSpawn(NetDataWriter w, ViewSpawn s, CodecLimits limits)
    {
        w.Put(s.ViewId);
        w.Put(s.OwnerActor);
        WireWriter.PutString(w, s.Template, limits);
        WireWriter.PutVector3(w, s.Position);
        w.Put(s.RotationDegrees);
        w.Put(s.Group);
        w.Put(s.IsRoomObject);
        WireWriter.PutValues(w, s.Data, limits);
    }

    public static bool TryReadSpawn(WireReader r, out ViewSpawn spawn)
    {
        // Null goes out only with a false result, so callers must test the result first.
        spawn = null!;
        if (!r.TryInt(out var view) || !r.TryInt(out var owner) || !r.TryString(out var template)
            || !r.TryVector3(out var pos) || !r.TryFloat(out var rot) || !r.TryByte(out var group)
            || !r.TryBool(out var roomObject) || !r.TryValues(out var data))
        {
            return false;
        }
        spawn = new ViewSpawn(view, owner, template, pos, rot, group, roomObject, data);
        return true;
    }

    public static void PutPlayer(NetDataWriter w, PlayerSnapshot p, CodecLimits limits)
    {
        w.Put(p.ActorNumber);
        WireWriter.PutString(w, p.NickName, limits);
        WireWriter.PutTable(w, p.Properties, limits);
    }

    public static bool TryReadPlayer(WireReader r, out PlayerSnapshot player)
    {
        player = null!;
        if (!r.TryInt(out var actor) || !r.TryString(out var nick) || !r.TryTable(out var props))
        {
            return false;
        }
        player = new PlayerSnapshot(actor, nick, props);
        return true;
    }

    public static void PutCount(NetDataWriter w, int count, CodecLimits limits)
    {
        // Checked before the cast, which could wrap: 65,536 would go out as 0.
        if (count > limits.MaxArrayLength || count > ushort.MaxValue)
        {
            throw new ArgumentException($"{count} entries exceed the limit of {limits.MaxArrayLength}.");
        }
        w.Put((ushort)count);
    }

    /// <summary>Reads a count and checks that the bytes left can hold that many entries of at least <paramref name="minBytesPerEntry"/>.</summary>
    public static bool TryCount(WireReader r, int minBytesPerEntry, out int count)
    {
        count = 0;
        // With 10 bytes per entry and 99 left, a count of 9 passes and 10 fails, so callers can
        // size an array from it.
        if (!r.TryUShort(out var n) || n > r.Limits.MaxArrayLength || (long)n * minBytesPerEntry > r.AvailableBytes)
        {
            return false;
        }
        count = n;
        return true;
    }

    public static bool TryKind(WireReader r, out RoomRequestKind kind)
    {
        kind = default;
        // Kinds run from 0 to 3 without a gap, so one bound is enough; a kind added after
        // QuickMatch needs it moved.
        if (!r.TryByte(out var b) || b > (byte)RoomRequestKind.QuickMatch)
        {
            return false;
        }
        kind = (RoomRequestKind)b;
        return true;
    }

    public static bool TryTarget(WireReader r, out RpcTarget target)
    {
        target = default;
        if (!r.TryByte(out var b) || b > (byte)RpcTarget.MasterClient)
        {
            return false;
        }
        target = (RpcTarget)b;
        return true;
    }
}
