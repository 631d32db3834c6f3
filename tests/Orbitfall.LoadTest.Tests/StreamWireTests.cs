/*
 * Holds the load client's own stream writer and reader to the format of MessageCodec. The writer's
 * bytes are compared with the codec's, and the reader is fed batches that Relayed encodes with the
 * codec, so a change of format shows up here. The reader reports send times through a callback,
 * which the tests collect in a list.
 */
using System.Numerics;
using LiteNetLib.Utils;
using Orbitfall.Net.Protocol;

namespace Orbitfall.LoadTest.Tests;

/// <summary>The load clients write and read streams from raw bytes; the bytes must be the codec's own.</summary>
public class StreamWireTests
{
    [Fact]
    public void A_written_stream_is_what_the_codec_writes_for_the_same_values()
    {
        var codec = new NetDataWriter();
        // The last argument of Write below, 7, appears twice here: as the second value and as the
        // X of the vector.
        MessageCodec.Write(codec, new StreamsMessage([new StreamEntry(1001, [12.5, 7, new Vector2(7, 0)])]), CodecLimits.Default);

        var written = new StreamWriter().Write(1001, 12.5, 7).ToArray();

        Assert.Equal(codec.CopyData(), written);
    }

    /// <summary>
    /// An empty expected list also means that TryTake must return false. In the last two rows the
    /// first entry has a valid time, 1.25, which must not be reported because the second entry
    /// spoils the batch.
    /// </summary>
    public static TheoryData<string, object?[][], double[]> Batches => new()
    {
        { "two entries", [[1.25, 3, Vector2.One], [2.5]], [1.25, 2.5] },
        { "a first value that is no send time", [[1.25], ["late"]], [] },
        { "an entry with no values", [[1.25], []], [] },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_relayed_batch_is_timed_whole_or_left_to_the_room_client(string what, object?[][] entries, double[] expected)
    {
        var times = new List<double>();
        var reader = new RelayedStreamReader(times.Add);
        var bytes = Relayed(entries);

        var taken = reader.TryTake(bytes, 0, bytes.Length);

        Assert.True(taken == (expected.Length > 0), what);
        Assert.Equal(expected, times);
    }

    [Fact]
    public void A_cut_batch_or_another_message_is_left_to_the_room_client()
    {
        var times = new List<double>();
        var reader = new RelayedStreamReader(times.Add);
        var batch = Relayed([[1.25, 3], [2.5, 4]]);
        var other = new NetDataWriter();
        MessageCodec.Write(other, new PongMessage(1.25, 2.5), CodecLimits.Default);

        Assert.False(reader.TryTake(batch, 0, batch.Length - 1));
        // Data is the writer's whole buffer and may be longer than the message, so Length has to
        // be passed with it.
        Assert.False(reader.TryTake(other.Data, 0, other.Length));
        Assert.Empty(times);
    }

    /// <summary>
    /// Gives each entry its own sender and view: the first gets 1 and 1001, the second 2 and 2001.
    /// </summary>
    private static byte[] Relayed(object?[][] entries)
    {
        var w = new NetDataWriter();
        MessageCodec.Write(w, new StreamsRelayedMessage(entries.Select((v, i) => new RelayedStream(i + 1, 1000 * (i + 1) + 1, v)).ToArray()),
            CodecLimits.Default);
        return w.CopyData();
    }
}
