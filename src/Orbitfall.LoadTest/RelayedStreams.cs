using System.Numerics;
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.LoadTest;

/// <summary>
/// Takes the send time out of each entry of a relayed stream batch, in place: the first value a load client
/// streams is the time it sent. Anything that is not a well-formed batch is left to the room client.
/// </summary>
internal sealed class RelayedStreamReader(Action<double> onStream)
{
    private readonly WireReader reader = new();
    private readonly CodecLimits limits = CodecLimits.Default;

    /// <summary>True when the datagram was a relayed stream batch and each entry's send time was handed on.</summary>
    public bool TryTake(byte[] data, int offset, int length)
    {
        if (data[offset] != (byte)MessageType.StreamsRelayed)
        {
            return false;
        }
        // Checked whole before anything is handed on, so a batch is either timed or left to the room client.
        if (!Walk(data, offset, length, report: false))
        {
            return false;
        }
        Walk(data, offset, length, report: true);
        return true;
    }

    private bool Walk(byte[] data, int offset, int length, bool report)
    {
        reader.SetSource(data, offset + 1, length - 1, limits);
        if (!reader.TryUShort(out var count))
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            if (!reader.TryInt(out _) || !reader.TryInt(out _))
            {
                return false;
            }
            var values = reader.Position;
            if (!reader.TryUShort(out var valueCount) || valueCount == 0 || !reader.TryByte(out var tag)
                || tag != (byte)ValueTag.Double || !reader.TryDouble(out var sentAt))
            {
                return false;
            }
            // Back to the entry's values, to step over them as the codec reads them.
            reader.SetSource(data, values, offset + length - values, limits);
            if (!reader.TrySkipValues())
            {
                return false;
            }
            if (report)
            {
                onStream(sentAt);
            }
        }
        return reader.EndOfData;
    }
}

/// <summary>Writes a load client's stream, its send time first, as the room client would, into one reused buffer.</summary>
internal sealed class StreamWriter
{
    private readonly NetDataWriter writer = new();

    /// <summary>The one-entry stream batch of <paramref name="viewId"/>: send time, sequence number and a position.</summary>
    public ReadOnlySpan<byte> Write(int viewId, double sentAt, int sequence)
    {
        writer.Reset();
        writer.Put((byte)MessageType.Streams);
        writer.Put((ushort)1);
        writer.Put(viewId);
        writer.Put((ushort)3);
        writer.Put((byte)ValueTag.Double);
        writer.Put(sentAt);
        writer.Put((byte)ValueTag.Int);
        writer.Put(sequence);
        writer.Put((byte)ValueTag.Vector2);
        WireWriter.PutVector2(writer, new Vector2(sequence, 0));
        return writer.AsReadOnlySpan();
    }
}
