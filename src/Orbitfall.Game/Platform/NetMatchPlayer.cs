using Orbitfall.Net.Client;

namespace Orbitfall.Game.Platform;

/// <summary>A player of the room client's room, as the match sees it.</summary>
public sealed class NetMatchPlayer : IMatchPlayer
{
    public NetMatchPlayer(NetPlayer player)
    {
        Player = player;
    }

    public NetPlayer Player { get; }

    public int ActorNumber => Player.ActorNumber;

    public string NickName => Player.NickName;

    public int Score => Player.Score;

    public bool IsLocal => Player.IsLocal;

    public IReadOnlyDictionary<string, object?> Properties => Player.Properties;
}
