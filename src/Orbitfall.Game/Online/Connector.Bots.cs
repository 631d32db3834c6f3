using System.Globalization;

namespace Orbitfall.Game.Online;

public sealed partial class Connector
{
    public const int MinSeats = 2;

    public const int MaxSeats = 9;

    /// <summary>Records one more bot in the room (name and rank label appended to the room's lists).</summary>
    public void AddKiPlayer()
    {
        if (!KiAllowed)
        {
            return;
        }
        var room = Client?.Room;
        KiPlayers++;
        Host.Log.Info("KI joined");
        var name = GenerateKiName();
        var label = BotNames.RankLabel(GenerateKiLevel());
        var changes = new Dictionary<string, object?> { [PropertyKeys.Room.KiPlayer] = KiPlayers };
        if (room is not null && room.Properties.ContainsKey(PropertyKeys.Room.KiPlayerName))
        {
            changes[PropertyKeys.Room.KiPlayerName] =
                PropertyValues.String(room.Properties, PropertyKeys.Room.KiPlayerName) + PropertyKeys.ListSeparator + name;
            changes[PropertyKeys.Room.KiPlayerLevel] =
                PropertyValues.String(room.Properties, PropertyKeys.Room.KiPlayerLevel) + PropertyKeys.ListSeparator + label;
        }
        else
        {
            changes[PropertyKeys.Room.KiPlayerName] = name;
            changes[PropertyKeys.Room.KiPlayerLevel] = label;
        }
        Client?.SetRoomProperties(changes);
        if (!TutorialRequired)
        {
            Scene.FindObjectOfType<IMatchmakingPanel>()?.AddUser(name, label);
        }
    }

    public string GenerateKiName() => BotNames.GenerateKiName(Host.Random);

    /// <summary>A bot rank from 1 to <see cref="playerRank"/> + 1.</summary>
    public int GenerateKiLevel() => BotNames.GenerateKiLevel(Host.Random, PlayerRank);

    public string TrennerZeichen() => BotNames.TrennerZeichen(Host.Random);

    /// <summary>Changes the seat count by <paramref name="addOrRemove"/>, kept within 2..9; not during the tutorial.</summary>
    public void ChangePlayers(int addOrRemove)
    {
        if (TutorialRequired)
        {
            return;
        }
        RequiredPlayers = Math.Clamp(RequiredPlayers + addOrRemove, MinSeats, MaxSeats);
        MatchmakingPanel?.GetComponent<IMatchmakingPanel>()?.SetPlayerReady(RequiredPlayers.ToString(CultureInfo.InvariantCulture));
        SeatsChanged?.Invoke(RequiredPlayers);
    }

    /// <summary>Raised when <see cref="changePlayers"/> sets a seat count.</summary>
    public event Action<int>? SeatsChanged;

    /// <summary>Switches bots on or off.</summary>
    public void NoKI()
    {
        KiAllowed = !KiAllowed;
        Host.Log.Info("kiAllowed: " + KiAllowed);
    }

    /// <summary>Takes a new player name unless it contains a filter word; stores it and makes it the nick name.</summary>
    public void SetPlayerName(string newPlayerName)
    {
        ArgumentNullException.ThrowIfNull(newPlayerName);
        if (!PlayerNameFilter.IsAllowed(newPlayerName))
        {
            return;
        }
        Host.Log.Info("New Playername: " + newPlayerName);
        Prefs.SetString(PrefKeys.Playername, newPlayerName);
        Playername = newPlayerName;
        if (Client is { } client)
        {
            client.NickName = newPlayerName;
        }
    }
}
