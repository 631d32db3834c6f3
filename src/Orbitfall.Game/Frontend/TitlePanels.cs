namespace Orbitfall.Game.Frontend;

/// <summary>
/// Template names of the title's popup panels. A panel's template name is also the name under which it waits
/// in the queue, except the achievements panel, which waits as "Archievements Panel". A panel whose template
/// is not registered is never opened (its button is left out of the menu).
/// </summary>
public static class TitlePanels
{
    public const string Settings = "Settings Panel";
    public const string Info = "Info Popup";
    public const string QuitQuestion = "Quit Question";
    public const string LevelUp = "Levelup Panel";
    public const string NewCard = "NewCard Panel";
    public const string OpenBox = "OpenBox Panel";
    public const string SelectBox = "SelectBox Panel";
    public const string Weapons = "Weapons Panel";
    public const string GemShop = "GemShop Panel";
    public const string Quests = "Quests Panel";
    public const string Login = "Login Panel";
    public const string FirstTutorial = "FirstTutorial Panel";
    public const string FriendList = "Friendlist Panel";
    public const string ShareWithFriends = "ShareWithFriends Panel";

    /// <summary>The queue name of the achievements panel.</summary>
    public const string QuestsQueueName = "Archievements Panel";
}

/// <summary>The action names that select a panel's set-up.</summary>
public static class PanelActions
{
    public const string None = "";
    public const string ShopPanel = "ShopPanel";
    public const string LevelUp = "Levelup";
    public const string NewCard = "NewCard";
    public const string OpenBox = "OpenBox";
    public const string TutorialPopup = "TutorialPopup";
    public const string InfoPopup = InfoPopupAction;

    private const string InfoPopupAction = "InfoPopup";
}
