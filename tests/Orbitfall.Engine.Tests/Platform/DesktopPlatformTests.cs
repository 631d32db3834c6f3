/*
 * Checks DesktopPlatform against the real machine and a loopback HTTP server, and checks how
 * AppVersion reads a version from an assembly. In the platform test the web callback only sets a
 * local variable, which the polling loop reads after each Pump.
 */
using System.Reflection;
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Platform;
using Orbitfall.Engine.Preferences;

namespace Orbitfall.Engine.Tests.Platform;

public class DesktopPlatformTests
{
    [Fact]
    public void TheDesktopPlatformReportsTheMachineAndDeliversWebCompletionsAtPump()
    {
        using var server = new LocalHttpServer();
        using var platform = new DesktopPlatform(
            new DesktopPlatformSettings { AppVersion = "2.4.1", IsDevelopmentBuild = true, ServerHost = "127.0.0.1" },
            new MemoryPrefs(), new Log());

        Assert.Equal(Environment.MachineName, platform.DeviceName);
        Assert.Equal("2.4.1", platform.AppVersion);
        Assert.True(platform.IsDevelopmentBuild);
        Assert.True(platform.IsInternetReachable);
        // The system clock is read separately from the platform's, so five seconds either way
        // absorb a slow run.
        Assert.InRange(platform.UnixTime.Now, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);

        WebResponse? response = null;
        platform.WebRequests.Get(server.Url("/ok?s=10"), r => response = r);
        // Pumping has to happen inside the condition: completions are delivered there, so without
        // it the response would stay null until Poll gives up.
        Poll.Until(() =>
        {
            platform.Pump();
            return response is not null;
        }, "the usage report to complete");
        Assert.Equal("ok:?s=10", response!.Text);
    }

    [Fact]
    public void TheVersionComesFromTheAssemblyWithoutBuildMetadata()
    {
        var assembly = typeof(DesktopPlatformTests).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        // Everything from the first '+' on is dropped, so "1.2.3+abc" would give "1.2.3".
        Assert.Equal(informational.Split('+')[0], AppVersion.Of(assembly));
        Assert.DoesNotContain('+', AppVersion.Of(assembly));
        Assert.Equal("0.0.0", AppVersion.Of(null));
    }
}
