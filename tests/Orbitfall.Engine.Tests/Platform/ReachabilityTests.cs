/*
 * Checks the one-off ReachabilityProbe and ServerReachability, which repeats the question in the
 * background and logs a change. Local hosts must count as reachable, and a name that cannot
 * resolve must not. The background results arrive on another thread, so that test polls for them.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;

namespace Orbitfall.Engine.Tests.Platform;

public class ReachabilityTests
{
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.53")]
    [InlineData("::1")]
    [InlineData("localhost")]
    [InlineData("LOCALHOST")]
    public async Task TheLocalMachineIsAlwaysReachable(string host)
    {
        // No test here listens on this port, so the answer comes from the host being local, in any
        // letter case.
        Assert.True(await ReachabilityProbe.ProbeAsync(host, 47100, TimeSpan.FromSeconds(2)));

        var sink = new MemoryLogSink();
        using var reachability = new ServerReachability(host, 47100, new Log(sink), TimeSpan.FromMilliseconds(10), TimeSpan.FromSeconds(2));
        Assert.True(reachability.IsInternetReachable);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public async Task ANameThatCannotResolveIsUnreachable()
    {
        // ".invalid" never resolves; a name server that does not answer runs into the time limit instead.
        Assert.False(await ReachabilityProbe.ProbeAsync("orbitfall.invalid", 47100, TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void TheBackgroundCheckTurnsReachabilityOffAndSaysSo()
    {
        var sink = new MemoryLogSink();
        using var reachability = new ServerReachability("orbitfall.invalid", 47100, new Log(sink),
            TimeSpan.FromMilliseconds(50), TimeSpan.FromSeconds(2));

        Poll.Until(() => !reachability.IsInternetReachable, "the first check to answer");
        // The flag and the log line are separate effects, and the flag may be visible first, so
        // each is waited for.
        Poll.Until(() => sink.Entries.Count > 0, "the log line");
        Assert.Equal(["Server orbitfall.invalid is not reachable."], sink.Messages);
    }
}
