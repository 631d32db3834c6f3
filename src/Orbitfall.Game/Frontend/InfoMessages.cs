using Orbitfall.Game.Store;

namespace Orbitfall.Game.Frontend;

/// <summary>The numbered messages of the information popup: heading and content by id.</summary>
public static class InfoMessages
{
    public const int ConnectionLostInMatch = 1;
    public const int CouldNotCreateRoom = 8;
    public const int NoInternet = 10;
    public const int ConnectionLostInSearch = 12;

    /// <summary>The id the title opens for a moved-aside profile; its texts are set by the title, not the table.</summary>
    public const int ProfileRecovered = 0;

    private static readonly Dictionary<int, (string Heading, string Content)> Table = new()
    {
        [1] = ("Connection lost!", "Unfortunately, you lost the connection to the game. Please try to reconnect."),
        [2] = ("Not enough Gold", "You do not have enough gold to buy this Item. Keep on playing or buy some gold in the shop."),
        [3] = ("Success", "You just bought a new item."),
        [4] = ("Level too low", "Your level is not high enough yet to buy this item."),
        [ShopTexts.PopupNotEnoughDiamonds] = (ShopTexts.NotEnoughDiamondsHeading, ShopTexts.NotEnoughDiamondsContent),
        [7] = ("Reward already received", "We love each share, but we can only reward you once."),
        [8] = ("Could not create Room", "An error occurred, please try to start a new game."),
        [9] = ("Room created", "You started a new Room."),
        [10] = ("No internet connection!", "Unfortunately, you have no internet connection."),
        [12] = ("Connection lost", "Unfortunately you have lost the connection to our servers or your ping is too high. Please try again later."),
    };

    /// <summary>The texts of a known id; false for any other id (the popup then keeps its preset texts).</summary>
    public static bool TryGet(int msgID, out string heading, out string content)
    {
        if (Table.TryGetValue(msgID, out var texts))
        {
            (heading, content) = texts;
            return true;
        }
        heading = content = string.Empty;
        return false;
    }
}
