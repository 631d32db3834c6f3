/*
 * Holds one settable template name per title popup, so a scene can swap a panel while the
 * constants in TitlePanels stay as they are. TitleMenuButtons.Bind reads Quests, GemShop and
 * Weapons once and hides a button whose template the host lacks, so a replacement for those has to
 * be set before that call.
 */
namespace Orbitfall.Game.Frontend;

/// <summary>The templates the title opens its panels from; each defaults to its name in <see cref="TitlePanels"/>.</summary>
public sealed class TitlePanelTemplates
{
    public string GemShop { get; set; } = TitlePanels.GemShop;
    public string Quests { get; set; } = TitlePanels.Quests;
    public string Settings { get; set; } = TitlePanels.Settings;
    public string LevelUp { get; set; } = TitlePanels.LevelUp;
    public string Weapons { get; set; } = TitlePanels.Weapons;
    public string Login { get; set; } = TitlePanels.Login;
    public string NewCard { get; set; } = TitlePanels.NewCard;
    public string OpenBox { get; set; } = TitlePanels.OpenBox;
    public string FirstTutorial { get; set; } = TitlePanels.FirstTutorial;
    public string InfoPopup { get; set; } = TitlePanels.Info;
    public string SelectBox { get; set; } = TitlePanels.SelectBox;
    public string FriendList { get; set; } = TitlePanels.FriendList;
    public string ShareWithFriends { get; set; } = TitlePanels.ShareWithFriends;
    public string QuitQuestion { get; set; } = TitlePanels.QuitQuestion;
}
