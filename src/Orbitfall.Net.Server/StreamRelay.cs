/*
 * Relays one stream batch in two passes: the first walks the whole batch and records where each
 * entry's values lie, the second sends each permitted entry to the other members, prefixed with
 * the sender's actor number and the view id. Nothing is queued until the whole batch has parsed,
 * so a malformed one has no partial effect. Both scratch fields are reused, so one call must
 * finish before the next begins on the same instance.
 */
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server;

/// <summary>
/// Relays a room's stream batches straight from their bytes: the structure is checked in place and each entry's
/// values are copied on untouched, so the busiest message allocates nothing here.
/// </summary>
internal sealed class StreamRelay(RoomContext context, RoomMembers members, RoomViews views)
{
    private readonly NetDataWriter entryScratch = new();
    private readonly List<(int ViewId, int Start, int End)> streamEntries = new();

    /// <summary>Returns false when the batch is malformed.</summary>
    public bool Relay(RoomMember sender, WireReader reader, byte[] data, int length)
    {
        var limits = context.Outbox.Limits;
        if (length > limits.MaxMessageBytes)
        {
            return false;
        }
        reader.SetSource(data, 0, length, limits);
        reader.TryByte(out _);
        // Refuses a count the remaining bytes cannot hold at 6 bytes an entry: 10 entries need at
        // least 60.
        if (!reader.TryUShort(out var count) || count > limits.MaxArrayLength || count * 6L > reader.AvailableBytes)
        {
            return false;
        }
        streamEntries.Clear();
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryInt(out var viewId))
            {
                return false;
            }
            var start = reader.Position;
            if (!reader.TrySkipValues())
            {
                return false;
            }
            streamEntries.Add((viewId, start, reader.Position));
        }
        if (!reader.EndOfData)
        {
            return false;
        }
        // A well-formed but oversized batch is dropped whole and counted, yet returns true,
        // because false means malformed.
        if (length > context.Settings.MaxStreamBytes)
        {
            context.Counters.Rejected();
            return true;
        }
        foreach (var (viewId, start, end) in streamEntries)
        {
            if (!views.MayStream(sender, viewId))
            {
                context.Counters.Rejected();
                continue;
            }
            entryScratch.Reset();
            entryScratch.Put(sender.ActorNumber);
            entryScratch.Put(viewId);
            entryScratch.Put(data.AsSpan(start, end - start));
            // This span looks into the scratch buffer, which the next entry overwrites.
            var bytes = entryScratch.AsReadOnlySpan();
            foreach (var member in members)
            {
                if (member != sender)
                {
                    context.Outbox.QueueStream(member.Peer, bytes);
                }
            }
        }
        return true;
    }
}
