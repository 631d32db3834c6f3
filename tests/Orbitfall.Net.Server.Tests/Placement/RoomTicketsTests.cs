/*
 * Checks that a room ticket is honoured once, on the node it was issued for and with the placement
 * it was issued with, and that spoilt tickets are refused. The helper Tickets builds each
 * RoomTickets on a clock that reads the `now` field, so expiry is tested by changing that field,
 * not by waiting. The theory issues one genuine ticket, and each Refused case spoils or replaces
 * it before it is redeemed on node-b.
 */
using System.Text;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Server.Placement;

namespace Orbitfall.Net.Server.Tests.Placement;

public class RoomTicketsTests
{
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("the-cluster-secret-key");
    /// <summary>
    /// In milliseconds: a life of 10 s gives the expiry of now + 10_000 expected below.
    /// </summary>
    private long now = 1_000_000;

    private RoomTickets Tickets(byte[]? key = null) => new(key ?? Key, TimeSpan.FromSeconds(10), () => now);

    [Fact]
    public void A_ticket_redeems_once_on_its_node_with_what_was_placed()
    {
        var tickets = Tickets();
        var ticket = tickets.Issue("node-b", RoomRequestKind.JoinOrCreate, "P:2 T:False M:False R:1", 2);

        Assert.True(tickets.TryRedeem(ticket, "node-b", out var claims));
        Assert.Equal(new TicketClaims("node-b", RoomRequestKind.JoinOrCreate, "P:2 T:False M:False R:1", 2, now + 10_000), claims);
        Assert.False(tickets.TryRedeem(ticket, "node-b", out _));
    }

    /// <summary>
    /// Each case takes the test instance, for its clock and keys, and the genuine ticket. The
    /// expired case moves the clock 10_001 ms on, 1 ms past the ticket's life.
    /// </summary>
    public static TheoryData<string, Func<RoomTicketsTests, string, string>> Refused() => new()
    {
        { "forged from nothing", (_, _) => Convert.ToBase64String(new byte[80]) },
        { "not base64", (_, _) => "not a ticket!" },
        { "one bit changed", (_, t) => Flip(t, 12) },
        { "cut short", (_, t) => Convert.ToBase64String(Convert.FromBase64String(t)[..^1]) },
        { "signed with another key", (s, _) => s.Tickets(Encoding.UTF8.GetBytes("some-other-secret-key")).Issue("node-b", RoomRequestKind.Join, "R", 4) },
        { "for another node", (s, _) => s.Tickets().Issue("node-c", RoomRequestKind.Join, "R", 4) },
        { "expired", (s, t) => { s.now += 10_001; return t; } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_ticket_is_refused_when(string what, Func<RoomTicketsTests, string, string> spoil)
    {
        var tickets = Tickets();
        var genuine = tickets.Issue("node-b", RoomRequestKind.Join, "R", 4);

        var spoilt = spoil(this, genuine);

        Assert.False(tickets.TryRedeem(spoilt, "node-b", out var claims), what);
        Assert.Null(claims);
    }

    [Fact]
    public void A_key_shorter_than_sixteen_bytes_is_not_accepted()
    {
        Assert.Throws<ArgumentException>(() => new RoomTickets(new byte[15], TimeSpan.FromSeconds(10)));
    }

    private static string Flip(string ticket, int index)
    {
        var bytes = Convert.FromBase64String(ticket);
        // Inverts the lowest bit only, so length and base64 form stay valid.
        bytes[index] ^= 1;
        return Convert.ToBase64String(bytes);
    }
}
