using Orbitfall.Engine.Objects;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Frontend;

// The open operations that menu buttons and other subsystems call.
public sealed partial class TitleController
{
    public void MenuGemShop(int pageID) => LoadPanel(panleGemShop, panleGemShop, PanelActions.ShopPanel, pageID, 0, true);

    public void MenuQuests() => LoadPanel(panleQuests, TitlePanels.QuestsQueueName, PanelActions.None, 0, 0, true);

    public void MenuSettings() => LoadPanel(panleSettings, panleSettings, PanelActions.None, 0, 0, true);

    public void OpenWeapons()
    {
        Host.Prefs.SetInt(ProfileKeys.GotNewWeapon, 0);
        LoadPanel(panelWeapons, panelWeapons, PanelActions.None, 0, 0, true);
    }

    public void LoginFacebook() => LoadPanel(panelLogin, panelLogin, PanelActions.None, 0, 0, true);

    public void LevelUp(int currentLevel) => LoadPanel(panelLevelUp, panelLevelUp, PanelActions.Levelup, currentLevel, 0, true);

    /// <summary>Queues the new-card popup. The cards themselves are granted by whoever draws them.</summary>
    public void NewCardPopup(int weaponID, int newCards) => LoadPanel(panelNewCard, panelNewCard, PanelActions.NewCard, weaponID, newCards, true);

    public void OpenBoxPanel(int chestID) => LoadPanel(panelOpenBox, panelOpenBox, PanelActions.OpenBox, chestID, 0, true);

    public void SelectBox() => LoadPanel(panelSelectBox, panelSelectBox, PanelActions.None, 0, 0, true);

    public void StartTutorial() => LoadPanel(panelFirstTutorial, panelFirstTutorial, PanelActions.TutorialPopup, 0, 0, true);

    public void FriendsPopup() => LoadPanel(panelFriendlist, panelFriendlist, PanelActions.None, 0, 0, true);

    public void SharePopup() => LoadPanel(panelShareWithFriends, panelShareWithFriends, PanelActions.None, 0, 0, true);

    /// <summary>Opens information message <paramref name="msgID"/> at once, over whatever is open.</summary>
    public void InfoPopup(int msgID)
    {
        Host.Log.Info(FrontendTexts.LogInfoPopup + msgID);
        LoadPanel(panelInfoPopup, panelInfoPopup, PanelActions.InfoPopup, msgID, 0, true);
    }

    /// <summary>Opens the information popup at once with texts that no message id names.</summary>
    public void InfoPopup(string heading, string content)
    {
        InfoPopup(InfoMessages.ProfileRecovered);
        if (activePopup?.GetComponentInChildren<InfoPopup>() is { } info && activePopup.Name == panelInfoPopup)
        {
            info.SetupText(heading, content);
        }
    }

    /// <summary>Asks "Quit Orbitfall?" at once; only its Yes quits.</summary>
    public void AskQuit()
    {
        if (open.Exists(p => p.Name == panelQuitQuestion && !p.IsClosing))
        {
            return;
        }
        if (!Host.Templates.Contains(panelQuitQuestion))
        {
            Host.Log.Error($"No title panel template named '{panelQuitQuestion}'.");
            return;
        }
        Open(panelQuitQuestion, panelQuitQuestion, PanelActions.None, 0, 0);
    }

    /// <summary>The start button: starts the search for a match (the stage scene it once led to does not exist).</summary>
    public void StartButton()
    {
        if (con is null)
        {
            Host.Log.Error("The title's start button found no connector.");
            return;
        }
        con.mapID = Content.MapTable.ForSeats(con.requiredPlayers);
        con.FindMatch();
    }

    /// <summary>Shows the new-weapon badge while the profile says a new weapon waits.</summary>
    public void GotNewWeaponsIcon()
    {
        gotNewWeapon = Host.Prefs.GetInt(ProfileKeys.GotNewWeapon, 0) == 1;
        newWeaponNotification?.SetActive(gotNewWeapon);
    }

    /// <summary>Closes the popup on top; false when none is open.</summary>
    public bool CloseTopPopup()
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!open[i].IsClosing)
            {
                if (!open[i].CloseOnEscape)
                {
                    return true;
                }
                open[i].Close();
                return true;
            }
        }
        return false;
    }
}
