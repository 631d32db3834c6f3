using Orbitfall.Engine.Core;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Platform;

/// <summary>
/// A room held in memory for one client: the local player is master, the clock is the host's game time plus an
/// offset, and property changes reach the change handler at the next network-in of the host, as an echo from a
/// server would. Players can be added and removed to play out joins, leaves and master switches in scene tests.
/// </summary>
public sealed class LocalMatchRoom : IMatchRoom, IDisposable
{
    private readonly GameHost host;
    private readonly Dictionary<string, object?> properties = new(StringComparer.Ordinal);
    private readonly List<MemoryPlayer> players = new();
    private readonly List<Action> pending = new();
    private int nextActor = 1;

    public LocalMatchRoom(GameHost host, int maxPlayers = 1, string nickName = "Pilot", double clockOffset = 1000)
    {
        this.host = host;
        MaxPlayers = maxPlayers;
        ClockOffset = clockOffset;
        var me = new MemoryPlayer(nextActor++, nickName, isLocal: true);
        players.Add(me);
        LocalPlayer = me;
        host.NetworkIn += OnNetworkIn;
    }

    public bool IsMasterClient { get; set; } = true;

    /// <summary>Added to the host's game time to give the networked clock; a clock that is not synchronised yet reads 0.</summary>
    public double ClockOffset { get; set; }

    public bool ClockSynchronised { get; set; } = true;

    public double Time => ClockSynchronised ? host.Time.NowExact + ClockOffset : 0;

    public int MaxPlayers { get; set; }

    public IMatchPlayer? LocalPlayer { get; }

    public IReadOnlyList<IMatchPlayer> Players => players;

    public IReadOnlyDictionary<string, object?> Properties => properties;

    public bool HasLeft { get; private set; }

    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    public event Action<IMatchPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;

    public event Action<IMatchPlayer>? MasterSwitched;

    public event Action<IMatchPlayer>? PlayerLeft;

    public event Action? LeftRoom;

    public event Action? Disconnected;

    public void SetRoomProperties(IReadOnlyDictionary<string, object?> changes)
    {
        var copy = new Dictionary<string, object?>(changes, StringComparer.Ordinal);
        foreach (var (k, v) in copy)
        {
            properties[k] = v;
        }
        pending.Add(() => RoomPropertiesChanged?.Invoke(copy));
    }

    public void SetLocalScore(int score) => SetPlayerProperty((MemoryPlayer)LocalPlayer!, NetPlayer.ScoreKey, score);

    public void LeaveRoom()
    {
        if (HasLeft)
        {
            return;
        }
        HasLeft = true;
        pending.Add(() => LeftRoom?.Invoke());
    }

    /// <summary>Another human joins with the given score (−1: still loading).</summary>
    public IMatchPlayer AddPlayer(string nickName, int score = 0)
    {
        var p = new MemoryPlayer(nextActor++, nickName, isLocal: false);
        p.Table[NetPlayer.ScoreKey] = score;
        players.Add(p);
        return p;
    }

    public void SetPlayerScore(IMatchPlayer player, int score) => SetPlayerProperty((MemoryPlayer)player, NetPlayer.ScoreKey, score);

    public void RemovePlayer(IMatchPlayer player)
    {
        players.Remove((MemoryPlayer)player);
        pending.Add(() => PlayerLeft?.Invoke(player));
    }

    public void SwitchMaster(bool localBecomesMaster)
    {
        IsMasterClient = localBecomesMaster;
        var master = localBecomesMaster ? LocalPlayer! : players.Find(p => !p.IsLocal) ?? LocalPlayer!;
        pending.Add(() => MasterSwitched?.Invoke(master));
    }

    public void Disconnect() => pending.Add(() => Disconnected?.Invoke());

    private void SetPlayerProperty(MemoryPlayer player, string key, object? value)
    {
        player.Table[key] = value;
        var change = new Dictionary<string, object?> { [key] = value };
        pending.Add(() => PlayerPropertiesChanged?.Invoke(player, change));
    }

    public void Dispose() => host.NetworkIn -= OnNetworkIn;

    private void OnNetworkIn(GameHost _) => Deliver();

    private void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var now = pending.ToArray();
        pending.Clear();
        foreach (var a in now)
        {
            a();
        }
    }

    private sealed class MemoryPlayer : IMatchPlayer
    {
        public MemoryPlayer(int actor, string nick, bool isLocal)
        {
            ActorNumber = actor;
            NickName = nick;
            IsLocal = isLocal;
        }

        public Dictionary<string, object?> Table { get; } = new(StringComparer.Ordinal);

        public int ActorNumber { get; }

        public string NickName { get; }

        public bool IsLocal { get; }

        public int Score => Table.TryGetValue(NetPlayer.ScoreKey, out var v) && v is int i ? i : 0;

        public IReadOnlyDictionary<string, object?> Properties => Table;
    }
}
