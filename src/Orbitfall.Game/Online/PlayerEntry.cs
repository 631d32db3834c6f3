using Orbitfall.Engine.Core;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Net.Client;

namespace Orbitfall.Game.Online;

/// <summary>The local player as the room sees it: the nick name from the profile and the entry written on joining.</summary>
public sealed class PlayerEntry
{
    public string Name { get; private set; } = "-";

    /// <summary>The player's level, copied when a room is entered; bounds the bot ranks.</summary>
    public int Rank { get; private set; }

    /// <summary>Reads the stored name and makes it the client's nick name.</summary>
    public void Load(GameHost host, RoomClient? client)
    {
        ArgumentNullException.ThrowIfNull(host);
        Name = host.Prefs.GetString(PrefKeys.PlayerName, "-");
        if (client is not null)
        {
            client.NickName = Name;
        }
    }

    /// <summary>Takes a new name unless it contains a filter word; stores it and makes it the nick name.</summary>
    public void Rename(GameHost host, RoomClient? client, string newName)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(newName);
        if (!PlayerNameFilter.IsAllowed(newName))
        {
            return;
        }
        host.Log.Info(OnlineTexts.NewPlayerName(newName));
        host.Prefs.SetString(PrefKeys.PlayerName, newName);
        Name = newName;
        if (client is not null)
        {
            client.NickName = newName;
        }
    }

    /// <summary>Publishes the player's entry in the room: no score yet, the chosen planet and orbit, and the rank.</summary>
    public void Publish(GameHost host, RoomClient? client)
    {
        ArgumentNullException.ThrowIfNull(host);
        Rank = host.Prefs.GetInt(PrefKeys.CurrentLevel, 0);
        client?.SetPlayerProperties(RoomProperties.ForPlayer(DataCarrier.Of(host), Rank));
    }
}
