using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Server.Placement;

/// <summary>What a valid redirect ticket allows: this request, on that node, until it expires.</summary>
public sealed record TicketClaims(string NodeId, RoomRequestKind Kind, string RoomName, int MaxPlayers, long ExpiresUnixMs);

/// <summary>
/// Issues and checks the short-lived tickets of redirects: HMAC-SHA256 over the request, the node it is
/// for, an expiry and a random nonce, with a key that every node of the cluster shares. A ticket is
/// redeemed once; a forged, altered, expired, misdirected or reused one is refused.
/// Not thread-safe: redeem on the service thread (issuing is safe anywhere).
/// </summary>
public sealed class RoomTickets
{
    public const int MinKeyBytes = 16;
    private const byte Version = 1;
    private const int NonceBytes = 16;
    private const int MacBytes = 32;
    private const int MaxTicketChars = 1024;
    private readonly byte[] key;
    private readonly Func<long> unixMs;
    // The room loops of a node redeem at once: the used nonces are behind a lock.
    private readonly Dictionary<string, long> redeemed = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private long nextPrune;

    /// <param name="key">The cluster's shared secret, at least <see cref="MinKeyBytes"/> bytes (a setting, never built in).</param>
    /// <param name="lifetime">How long a ticket stays valid after it is issued.</param>
    /// <param name="unixMs">Wall clock in Unix milliseconds; the system clock when null.</param>
    public RoomTickets(byte[] key, TimeSpan lifetime, Func<long>? unixMs = null)
    {
        if (key.Length < MinKeyBytes)
        {
            throw new ArgumentException($"The ticket key needs at least {MinKeyBytes} bytes.", nameof(key));
        }
        this.key = key.ToArray();
        Lifetime = lifetime;
        this.unixMs = unixMs ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public TimeSpan Lifetime { get; }

    /// <summary>Tickets remembered as used until they expire.</summary>
    public int RememberedCount
    {
        get
        {
            lock (gate)
            {
                return redeemed.Count;
            }
        }
    }

    public string Issue(string nodeId, RoomRequestKind kind, string roomName, int maxPlayers)
    {
        var node = Encoding.UTF8.GetBytes(nodeId);
        var room = Encoding.UTF8.GetBytes(roomName);
        var body = new byte[1 + 8 + NonceBytes + 1 + 4 + 2 + node.Length + 2 + room.Length];
        var span = body.AsSpan();
        span[0] = Version;
        BinaryPrimitives.WriteInt64LittleEndian(span[1..], unixMs() + (long)Lifetime.TotalMilliseconds);
        RandomNumberGenerator.Fill(span.Slice(9, NonceBytes));
        var at = 9 + NonceBytes;
        span[at++] = (byte)kind;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], maxPlayers);
        at += 4;
        at = PutBytes(span, at, node);
        PutBytes(span, at, room);
        var ticket = new byte[body.Length + MacBytes];
        body.CopyTo(ticket, 0);
        HMACSHA256.HashData(key, body, ticket.AsSpan(body.Length));
        return Convert.ToBase64String(ticket);
    }

    /// <summary>Checks a ticket for this node and marks it used; false for anything not issued with the key, expired, for another node, or used before.</summary>
    public bool TryRedeem(string ticket, string nodeId, out TicketClaims? claims)
    {
        claims = null;
        var now = unixMs();
        if (ticket.Length is 0 or > MaxTicketChars)
        {
            return false;
        }
        var bytes = new byte[ticket.Length];
        if (!Convert.TryFromBase64String(ticket, bytes, out var length) || length < 1 + 8 + NonceBytes + 1 + 4 + 2 + 2 + MacBytes)
        {
            return false;
        }
        var body = bytes.AsSpan(0, length - MacBytes);
        Span<byte> mac = stackalloc byte[MacBytes];
        HMACSHA256.HashData(key, body, mac);
        if (!CryptographicOperations.FixedTimeEquals(mac, bytes.AsSpan(length - MacBytes, MacBytes)) || body[0] != Version)
        {
            return false;
        }
        var expires = BinaryPrimitives.ReadInt64LittleEndian(body[1..]);
        var nonce = Convert.ToHexString(body.Slice(9, NonceBytes));
        var at = 9 + NonceBytes;
        var kind = (RoomRequestKind)body[at++];
        var maxPlayers = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (!TryGetString(body, ref at, out var node) || !TryGetString(body, ref at, out var room) || at != body.Length)
        {
            return false;
        }
        if (node != nodeId || expires <= now || expires > now + (long)Lifetime.TotalMilliseconds * 2)
        {
            return false;
        }
        lock (gate)
        {
            Prune(now);
            if (!redeemed.TryAdd(nonce, expires))
            {
                return false;
            }
        }
        claims = new TicketClaims(node, kind, room, maxPlayers, expires);
        return true;
    }

    private void Prune(long now)
    {
        if (now < nextPrune)
        {
            return;
        }
        nextPrune = now + 1000;
        foreach (var (nonce, expires) in redeemed)
        {
            if (expires <= now)
            {
                redeemed.Remove(nonce);
            }
        }
    }

    private static int PutBytes(Span<byte> span, int at, byte[] value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)value.Length);
        value.CopyTo(span[(at + 2)..]);
        return at + 2 + value.Length;
    }

    private static bool TryGetString(ReadOnlySpan<byte> body, ref int at, out string value)
    {
        value = string.Empty;
        if (at + 2 > body.Length)
        {
            return false;
        }
        var length = BinaryPrimitives.ReadUInt16LittleEndian(body[at..]);
        if (at + 2 + length > body.Length)
        {
            return false;
        }
        value = Encoding.UTF8.GetString(body.Slice(at + 2, length));
        at += 2 + length;
        return true;
    }
}
