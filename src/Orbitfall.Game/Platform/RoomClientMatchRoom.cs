/*
 * Adapts a RoomClient to IMatchRoom: reads and commands go straight to the client, and the
 * client's events are raised again with each NetPlayer wrapped in a NetMatchPlayer. The
 * constructor subscribes and Dispose unsubscribes, so until then the client holds a reference to
 * this object. No room state is cached here, so each read reflects the client at that moment.
 * Dispose neither leaves the room nor disposes the client.
 */
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Platform;

/// <summary>The match's room over the room client that the host plays through.</summary>
public sealed class RoomClientMatchRoom : IMatchRoom, IDisposable
{
    /// <summary>
    /// Shared empty result that lets Properties stay non-null while the client has no room.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, object?> NoProperties = new Dictionary<string, object?>();

    private readonly RoomClient client;

    public RoomClientMatchRoom(RoomClient client)
    {
        this.client = client;
        client.RoomPropertiesUpdated += OnRoomProperties;
        client.PlayerPropertiesUpdated += OnPlayerProperties;
        client.MasterSwitched += OnMasterSwitched;
        client.PlayerLeft += OnPlayerLeft;
        client.LeftRoom += OnLeftRoom;
        client.Disconnected += OnDisconnected;
    }

    public RoomClient Client => client;

    public bool IsMasterClient => client.IsMasterClient;

    public double Time => client.Time;

    /// <summary>
    /// Reads 0 while there is no room, so 0 means "no room" rather than a real limit.
    /// </summary>
    public int MaxPlayers => client.Room?.MaxPlayers ?? 0;

    /// <summary>
    /// Wraps anew on each read, so two reads give different objects for the same player; don't
    /// compare them by reference.
    /// </summary>
    public IMatchPlayer? LocalPlayer => client.LocalPlayer is { } me ? new NetMatchPlayer(me) : null;

    /// <summary>
    /// A snapshot: the list doesn't follow later joins and leaves, and is empty without a room.
    /// </summary>
    public IReadOnlyList<IMatchPlayer> Players => client.Room?.Players.Select(p => (IMatchPlayer)new NetMatchPlayer(p)).ToList() ?? [];

    public IReadOnlyDictionary<string, object?> Properties => client.Room?.Properties ?? NoProperties;

    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    public event Action<IMatchPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;

    public event Action<IMatchPlayer>? MasterSwitched;

    public event Action<IMatchPlayer>? PlayerLeft;

    public event Action? LeftRoom;

    public event Action? Disconnected;

    public void SetRoomProperties(IReadOnlyDictionary<string, object?> changes) => client.SetRoomProperties(changes);

    public void SetLocalScore(int score) => client.LocalScore = score;

    public void LeaveRoom() => client.LeaveRoom();

    private void OnRoomProperties(IReadOnlyDictionary<string, object?> changed) => RoomPropertiesChanged?.Invoke(changed);

    private void OnPlayerProperties(NetPlayer player, IReadOnlyDictionary<string, object?> changed) => PlayerPropertiesChanged?.Invoke(new NetMatchPlayer(player), changed);

    private void OnMasterSwitched(NetPlayer master) => MasterSwitched?.Invoke(new NetMatchPlayer(master));

    private void OnPlayerLeft(NetPlayer player) => PlayerLeft?.Invoke(new NetMatchPlayer(player));

    private void OnLeftRoom() => LeftRoom?.Invoke();

    /// <summary>
    /// The DisconnectInfo is dropped here, so listeners learn that the connection ended but not
    /// why.
    /// </summary>
    private void OnDisconnected(DisconnectInfo info) => Disconnected?.Invoke();

    public void Dispose()
    {
        // Mirrors the constructor line by line; a subscription added there needs its removal here.
        // A second Dispose is harmless, since removing an absent handler does nothing.
        client.RoomPropertiesUpdated -= OnRoomProperties;
        client.PlayerPropertiesUpdated -= OnPlayerProperties;
        client.MasterSwitched -= OnMasterSwitched;
        client.PlayerLeft -= OnPlayerLeft;
        client.LeftRoom -= OnLeftRoom;
        client.Disconnected -= OnDisconnected;
    }
}
