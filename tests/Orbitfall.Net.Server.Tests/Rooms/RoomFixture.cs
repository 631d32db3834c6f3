using Orbitfall.Net.Client;
using Orbitfall.Net.Protocol;
using Orbitfall.Net.Transport;

namespace Orbitfall.Net.Server.Tests.Rooms;

/// <summary>A lockstep network with helpers to bring clients into rooms; fails the test when something does not arrive.</summary>
internal sealed class RoomFixture : IDisposable
{
    public const double Patience = 20; // virtual seconds; generous for lossy links

    private readonly Dictionary<RoomClient, EventLog> logs = new();

    public RoomFixture(LinkConditions conditions, RoomServiceSettings? settings = null, int seed = 7)
    {
        Net = new LockstepRoomNetwork(conditions, seed, settings);
    }

    public LockstepRoomNetwork Net { get; }

    public EventLog Log(RoomClient client) => logs[client];

    public RoomClient Connected(string nick)
    {
        var client = Net.CreateClient(nick);
        logs[client] = new EventLog(client);
        Assert.True(Net.Connect(client));
        Until(() => client.IsConnectedAndReady, $"{nick} connects");
        return client;
    }

    public RoomClient InRoom(string nick, string room = "R", int maxPlayers = 4)
    {
        var client = Connected(nick);
        Assert.True(client.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = maxPlayers }));
        Until(() => client.InRoom, $"{nick} joins {room}");
        // everyone already inside has seen the newcomer
        Until(() => Net.Clients.Where(c => c.InRoom && c.Room!.Name == room).All(c => c.Room!.GetPlayer(client.LocalPlayer!.ActorNumber) is not null),
            $"the room sees {nick}");
        return client;
    }

    public void Until(Func<bool> condition, string what)
    {
        Assert.True(Net.RunUntil(condition, Patience), $"timed out waiting until {what}");
    }

    /// <summary>Runs long enough for everything in flight to land.</summary>
    public void Settle() => Net.RunFor(Net.Network.Conditions.Latency * 4 + 1.0);

    public void Dispose() => Net.Dispose();
}
