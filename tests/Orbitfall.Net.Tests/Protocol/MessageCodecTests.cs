/*
 * Tests how whole messages are encoded and decoded. SampleMessages supplies the inputs: they are
 * encoded, read back and re-encoded, compared with stored bytes, cut short, lengthened and
 * mutated. TryRead is expected to answer bad input with false and not an exception. A new message
 * type needs a sample, and that sample needs a stored encoding at the same position, or the tests
 * fail.
 */
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Tests.Protocol;

public class MessageCodecTests
{
    private static readonly CodecLimits Limits = CodecLimits.Default;

    public static TheoryData<NetMessage> Messages()
    {
        var data = new TheoryData<NetMessage>();
        foreach (var m in SampleMessages.All())
        {
            data.Add(m);
        }
        return data;
    }

    [Fact]
    public void Every_message_type_has_a_sample()
    {
        // Sets drop repeats, so a type with two samples, such as SetRoomFlags, counts once.
        var covered = SampleMessages.All().Select(m => m.Type).ToHashSet();
        Assert.Equal(Enum.GetValues<MessageType>().ToHashSet(), covered);
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_round_trips(NetMessage message)
    {
        var bytes = SampleMessages.Encode(message);

        Assert.True(MessageCodec.TryRead(new WireReader(), bytes, Limits, out var decoded));
        Assert.Equal(message.GetType(), decoded!.GetType());
        // Compares bytes because messages hold arrays and dictionaries, which Equals compares by
        // reference.
        Assert.Equal(bytes, SampleMessages.Encode(decoded));
    }

    [Fact]
    public void Every_sample_encodes_to_its_stored_bytes()
    {
        var samples = SampleMessages.All().ToArray();

        // The two lists are matched by index, so a sample added in the middle needs its stored
        // entry at the same place.
        Assert.Equal(StoredEncodings.Samples.Length, samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            var (name, hex) = StoredEncodings.Samples[i];
            Assert.Equal(name, samples[i].GetType().Name);
            // Convert.ToHexString writes upper-case digits, so the stored text must be upper case
            // too.
            Assert.Equal(hex, Convert.ToHexString(SampleMessages.Encode(samples[i])));
            Assert.True(MessageCodec.TryRead(new WireReader(), Convert.FromHexString(hex), Limits, out var decoded), name);
            Assert.Equal(samples[i].GetType(), decoded!.GetType());
        }
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_truncation_and_every_extra_byte_is_refused(NetMessage message)
    {
        var bytes = SampleMessages.Encode(message);
        // One reader serves all the cuts, so state left behind by a refused read would show up in
        // the next.
        var reader = new WireReader();
        // Runs from 0, the empty input, to one byte short of the whole message.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            Assert.False(MessageCodec.TryRead(reader, bytes, 0, cut, Limits, out _), $"accepted {cut} of {bytes.Length} bytes");
        }
        // A single trailing zero must be enough for refusal: a message has to fill its input
        // exactly.
        var longer = bytes.Append((byte)0).ToArray();
        Assert.False(MessageCodec.TryRead(reader, longer, Limits, out _));
    }

    [Fact]
    public void Fields_decode_to_what_was_sent()
    {
        var bytes = SampleMessages.Encode(new RpcMessage(42, RpcTarget.Others, "Hurt", [10, "x"], 117.75));

        MessageCodec.TryRead(new WireReader(), bytes, Limits, out var decoded);

        var rpc = Assert.IsType<RpcMessage>(decoded);
        Assert.Equal((42, RpcTarget.Others, "Hurt"), (rpc.ViewId, rpc.Target, rpc.Method));
        Assert.Equal(new object?[] { 10, "x" }, rpc.Args);
        // 117.75 has an exact binary form, so no tolerance is needed.
        Assert.Equal(117.75, rpc.SentTime);
    }

    /// <summary>
    /// The first byte of each row is the message type. The first two rows fail on that byte alone,
    /// while the others name a real type and carry a bad value in the body, such as 16, which sets
    /// a bit above the known flags.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 200 })]
    [InlineData(new byte[] { (byte)MessageType.Rpc, 1, 0, 0, 0, 9, 0, 0, 0, 0 })]           // target out of range
    [InlineData(new byte[] { (byte)MessageType.RoomRequest, 7, 0, 0 })]                        // kind out of range
    [InlineData(new byte[] { (byte)MessageType.SetRoomFlags, 16 })]                            // unknown flag bits
    [InlineData(new byte[] { (byte)MessageType.RoomJoinFailed, 0, 99, 0, 0 })]                 // failure out of range
    public void Unknown_types_and_out_of_range_enums_are_refused(byte[] bytes)
    {
        Assert.False(MessageCodec.TryRead(new WireReader(), bytes, Limits, out _));
    }

    [Fact]
    public void A_message_longer_than_the_limit_is_refused_before_decoding()
    {
        var bytes = SampleMessages.Encode(new LoadSceneMessage(new string('a', 3000)));
        var tight = Limits with { MaxMessageBytes = 1000 };

        // The same bytes pass under the default limits, which shows that the lower maximum alone
        // causes the refusal below.
        Assert.True(MessageCodec.TryRead(new WireReader(), bytes, Limits, out _));
        Assert.False(MessageCodec.TryRead(new WireReader(), bytes, tight, out _));
    }

    [Fact]
    public void Random_and_mutated_bytes_never_throw()
    {
        // The fixed seed replays the same inputs on each run, so a failure can be reproduced.
        var random = new Random(1234);
        var reader = new WireReader();
        var samples = SampleMessages.All().Select(SampleMessages.Encode).ToArray();
        for (var i = 0; i < 20_000; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                // The upper bound is exclusive, giving 1 to 199 bytes; at least one is needed for
                // the type byte set below.
                bytes = new byte[random.Next(1, 200)];
                random.NextBytes(bytes);
                bytes[0] = (byte)random.Next(0, 90); // mostly known types, so the bodies get exercised
            }
            else
            {
                // Cloned because the samples are drawn again in later rounds and must stay intact.
                // One to three bytes are then overwritten.
                bytes = (byte[])samples[random.Next(samples.Length)].Clone();
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
            }
            // The result is ignored, since mutated bytes may still form a valid message; only an
            // exception fails the test.
            MessageCodec.TryRead(reader, bytes, Limits, out _);
        }
    }
}
