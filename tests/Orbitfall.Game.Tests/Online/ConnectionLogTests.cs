/*
 * Runs one Connector against a network that refuses it, then takes its internet away, and checks
 * the exact log lines in order. The network does not drive its clients here, so the local Run
 * helper steps the network and then the host, frame by frame.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Net.Client;
using Orbitfall.Net.Server;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Online;

public class ConnectionLogTests
{
    private sealed class RefusedTarget(LockstepRoomNetwork network) : IConnectionTarget
    {
        public bool Connect(RoomClient client, string appVersion) => network.Connect(client, "0.1");
    }

    [Fact]
    public void Connection_changes_are_logged_as_the_rules_quote_them()
    {
        using var network = new LockstepRoomNetwork(driveClients: false);
        using var test = new TestHost();
        var log = test.Logs;
        var reach = new FixedReachability(true);
        var client = network.CreateClient("Ann");
        var settings = OnlineSettings.Of(test.Host);
        // Target, reachability and client are in place before the Connector exists, so its first
        // attempt already uses them.
        settings.ConnectionTarget = new RefusedTarget(network);
        settings.Reachability = reach;
        test.Host.Network.AttachClient(client);
        test.Host.Scenes.Active.Create("Connector", go => go.AddComponent<Connector>());

        void Run(double seconds)
        {
            var end = test.Clock.Now + seconds;
            while (test.Clock.Now < end)
            {
                network.Step(test.FrameDelta);
                test.Frame();
            }
        }

        // The first attempt comes after about two seconds and the next after four, so 2.5 seconds
        // hold exactly one refusal.
        Run(2.5);
        reach.IsInternetReachable = false;
        Run(0.1);

        Assert.Equal(["Online Mode!", "Dissconnect failed: Refused", "Offline Mode!"],
            log.Messages.Where(m => m.Contains("Mode!") || m.StartsWith("Dissconnect")));
        Assert.True(client.OfflineMode);
    }
}
