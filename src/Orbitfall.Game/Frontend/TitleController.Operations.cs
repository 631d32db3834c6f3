using Orbitfall.Engine.Objects;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Frontend;

// The open operations that menu buttons and other subsystems call.
public sealed partial class TitleController
{
    public void MenuGemShop(int pageID) => LoadPanel(PanleGemShop, PanleGemShop, PanelActions.ShopPanel, pageID, 0, true);

    public void MenuQuests() => LoadPanel(PanleQuests, TitlePanels.QuestsQueueName, PanelActions.None, 0, 0, true);

    public void MenuSettings() => LoadPanel(PanleSettings, PanleSettings, PanelActions.None, 0, 0, true);

    public void OpenWeapons()
    {
        Host.Prefs.SetInt(ProfileKeys.GotNewWeapon, 0);
        LoadPanel(PanelWeapons, PanelWeapons, PanelActions.None, 0, 0, true);
    }

    public void LoginFacebook() => LoadPanel(PanelLogin, PanelLogin, PanelActions.None, 0, 0, true);

    public void LevelUp(int currentLevel) => LoadPanel(PanelLevelUp, PanelLevelUp, PanelActions.Levelup, currentLevel, 0, true);

    /// <summary>Queues the new-card popup. The cards themselves are granted by whoever draws them.</summary>
    public void NewCardPopup(int weaponID, int newCards) => LoadPanel(PanelNewCard, PanelNewCard, PanelActions.NewCard, weaponID, newCards, true);

    public void OpenBoxPanel(int chestID) => LoadPanel(PanelOpenBox, PanelOpenBox, PanelActions.OpenBox, chestID, 0, true);

    public void SelectBox() => LoadPanel(PanelSelectBox, PanelSelectBox, PanelActions.None, 0, 0, true);

    public void StartTutorial() => LoadPanel(PanelFirstTutorial, PanelFirstTutorial, PanelActions.TutorialPopup, 0, 0, true);

    public void FriendsPopup() => LoadPanel(PanelFriendlist, PanelFriendlist, PanelActions.None, 0, 0, true);

    public void SharePopup() => LoadPanel(PanelShareWithFriends, PanelShareWithFriends, PanelActions.None, 0, 0, true);

    /// <summary>Opens information message <paramref name="msgID"/> at once, over whatever is open.</summary>
    public void InfoPopup(int msgID)
    {
        Host.Log.Info(FrontendTexts.LogInfoPopup + msgID);
        LoadPanel(PanelInfoPopup, PanelInfoPopup, PanelActions.InfoPopup, msgID, 0, true);
    }

    /// <summary>Opens the information popup at once with texts that no message id names.</summary>
    public void InfoPopup(string heading, string content)
    {
        InfoPopup(InfoMessages.ProfileRecovered);
        if (activePopup?.GetComponentInChildren<InfoPopup>() is { } info && activePopup.Name == PanelInfoPopup)
        {
            info.SetupText(heading, content);
        }
    }

    /// <summary>Asks "Quit Orbitfall?" at once; only its Yes quits.</summary>
    public void AskQuit()
    {
        if (open.Exists(p => p.Name == PanelQuitQuestion && !p.IsClosing))
        {
            return;
        }
        if (!Host.Templates.Contains(PanelQuitQuestion))
        {
            Host.Log.Error($"No title panel template named '{PanelQuitQuestion}'.");
            return;
        }
        Open(PanelQuitQuestion, PanelQuitQuestion, PanelActions.None, 0, 0);
    }

    /// <summary>The start button: starts the search for a match (the stage scene it once led to does not exist).</summary>
    public void StartButton()
    {
        if (Con is null)
        {
            Host.Log.Error("The title's start button found no connector.");
            return;
        }
        Con.MapID = Content.MapTable.ForSeats(Con.RequiredPlayers);
        Con.FindMatch();
    }

    /// <summary>Shows the new-weapon badge while the profile says a new weapon waits.</summary>
    public void GotNewWeaponsIcon()
    {
        gotNewWeapon = Host.Prefs.GetInt(ProfileKeys.GotNewWeapon, 0) == 1;
        NewWeaponNotification?.SetActive(gotNewWeapon);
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
