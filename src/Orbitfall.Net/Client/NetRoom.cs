namespace Orbitfall.Net.Client;

/// <summary>The room the client is in. Updated in place as changes arrive.</summary>
public sealed class NetRoom
{
    private readonly List<NetPlayer> players = new();

    internal NetRoom(string name, int maxPlayers, bool isOpen, bool isVisible, Dictionary<string, object?> properties, string sceneName)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = isOpen;
        IsVisible = isVisible;
        PropertiesTable = properties;
        SceneName = sceneName;
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    /// <summary>A closed room refuses joins.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>An invisible room is not counted or listed.</summary>
    public bool IsVisible { get; internal set; }

    public int PlayerCount => players.Count;

    /// <summary>Players in join order; the first is the master client.</summary>
    public IReadOnlyList<NetPlayer> Players => players;

    public int MasterActorNumber { get; internal set; }

    /// <summary>The scene the master client last loaded with automatic scene sync on; empty before.</summary>
    public string SceneName { get; internal set; }

    /// <summary>Custom properties; an absent key has never been set (or was removed).</summary>
    public IReadOnlyDictionary<string, object?> Properties => PropertiesTable;

    internal Dictionary<string, object?> PropertiesTable { get; }

    public NetPlayer? GetPlayer(int actorNumber) => players.Find(p => p.ActorNumber == actorNumber);

    internal void Add(NetPlayer player)
    {
        var at = players.FindIndex(p => p.ActorNumber > player.ActorNumber);
        players.Insert(at < 0 ? players.Count : at, player);
    }

    internal bool Remove(int actorNumber) => players.RemoveAll(p => p.ActorNumber == actorNumber) > 0;

    public override string ToString() => $"{Name} ({PlayerCount}/{MaxPlayers})";
}
