/*
 * Sets up a connector in a fixed order: preferences, a target that refuses, an attached client,
 * then the Connector itself and one frame. Tests therefore begin with a connector that has already
 * been through a frame.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Net.Client;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Online;

/// <summary>One headless host with a connector whose client never connects: for the connector's own rules.</summary>
internal sealed class TitleHost : IDisposable
{
    public TitleHost(Action<Connector>? configure = null, Action<IPrefs>? prefs = null)
    {
        Test = new TestHost();
        prefs?.Invoke(Test.Host.Prefs);
        OnlineSettings.Of(Test.Host).ConnectionTarget = new NowhereTarget();
        Client = new RoomClient();
        Test.Host.Network.AttachClient(Client);
        // The configure callback runs while the component is being added, before the first frame,
        // so it can set values the connector starts with.
        Test.Host.Scenes.Active.Create("Connector", go => Connector = go.AddComponent<Connector>(c => configure?.Invoke(c)));
        Test.Frame();
    }

    public TestHost Test { get; }

    public MemoryLogSink LogSink => Test.Logs;

    public IPrefs Prefs => Test.Host.Prefs;

    public RoomClient Client { get; }

    public Connector Connector { get; private set; } = null!;

    public void Dispose()
    {
        // The host goes first because the client is still attached to it.
        Test.Dispose();
        Client.Dispose();
    }

    private sealed class NowhereTarget : IConnectionTarget
    {
        public bool Connect(RoomClient client, string appVersion) => false;
    }
}
