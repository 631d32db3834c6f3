/*
 * Checks the argument test that can run before a host is built: CheckArguments returns null for a
 * valid command line, or a message naming the offending option.
 */
using Orbitfall.Server;

namespace Orbitfall.Server.Tests;

public class ServerArgumentsTests
{
    /// <summary>
    /// A value may be the next argument or follow an equals sign. An option that needs one is
    /// refused when it comes last, while --cluster stands alone.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData(null, new[] { "--port", "5000", "--http-port=5001", "--Limits:MaxRooms", "10" })]
    [InlineData(null, new[] { "--http-address", "0.0.0.0", "--stats-db", "s.db", "--Stats:RequestBurst=3" })]
    [InlineData(null, new[] { "--cluster", "--Cluster:TicketKey", "k", "--Server:FlushMicroseconds=500" })]
    [InlineData("option '--Cluster:SiloPort' needs a value", new[] { "--cluster", "--Cluster:SiloPort" })]
    [InlineData("option '--stats-db' needs a value", new[] { "--stats-db" })]
    [InlineData("unknown option '--bogus'", new[] { "--bogus" })]
    [InlineData("unknown option 'stray'", new[] { "stray" })]
    [InlineData("option '--port' needs a value", new[] { "--port" })]
    public void Arguments_are_checked_before_the_server_starts(string? error, string[] args)
        => Assert.Equal(error, ServerHost.CheckArguments(args));
}
