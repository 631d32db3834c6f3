namespace Orbitfall.Game.Frontend;

/// <summary>
/// A component of a title panel that takes the set-up the title menu hands over right after creating it:
/// the action name of the open operation ("Levelup", "NewCard", "InfoPopup", "ShopPanel", "OpenBox",
/// "TutorialPopup" or empty) and its two values. A panel reacts to its own action names and ignores the rest.
/// </summary>
public interface IPanelSetup
{
    void Setup(string actionName, int value1, int value2);
}
