namespace Orbitfall.Net.Client;

/// <summary>A player in the room the client is in. Updated in place as changes arrive.</summary>
public sealed class NetPlayer
{
    /// <summary>Key of the built-in player score among the player properties.</summary>
    public const string ScoreKey = "score";

    internal NetPlayer(int actorNumber, string nickName, bool isLocal, Dictionary<string, object?> properties)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
        PropertiesTable = properties;
    }

    /// <summary>The player's number in this room: 1 for the first to join, rising, never reused.</summary>
    public int ActorNumber { get; }

    public string NickName { get; internal set; }

    public bool IsLocal { get; }

    /// <summary>Custom properties; an absent key has never been set (or was removed).</summary>
    public IReadOnlyDictionary<string, object?> Properties => PropertiesTable;

    /// <summary>The built-in score: the int32 property "score", 0 when absent.</summary>
    public int Score => PropertiesTable.TryGetValue(ScoreKey, out var v) && v is int i ? i : 0;

    internal Dictionary<string, object?> PropertiesTable { get; }

    public override string ToString() => $"#{ActorNumber} '{NickName}'";
}
