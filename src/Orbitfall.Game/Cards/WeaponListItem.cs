using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Cards;

/// <summary>
/// One card of the card list: the weapon's picture, name and rarity, the owned count against the next level's
/// requirement, and either the upgrade button (requirement met), the card's level, or the lock with the rank at
/// which the weapon unlocks. Tapping an unlocked card hands it to the deck editor.
/// </summary>
public sealed class WeaponListItem : Behaviour
{
    public int itemWeaponID;
    public CardCollection? cards;
    public WeaponPopup? wp;

    /// <summary>The player's level, for the rank at which a locked card unlocks.</summary>
    public Func<int> playerLevel = () => 0;

    /// <summary>The store: takes a price in gold for the named item and, in the same batch, runs the delivery; false when refused.</summary>
    public Func<int, string, Action, bool>? buyWithGold;

    public GameObject? weaponLockedGameObj;
    public GameObject? userWeaponInfoDefaultObj;
    public Text? unlockAtRankText;
    public Text? cardName;
    public Image? cardImage;
    public Text? cardBarText;
    public Image? cardBarFill;
    public GameObject[] cardRareText = [];
    public Text? cardLevelText;
    public GameObject? buyUpgradeButton;
    public Text? buyUpgradeCostText;

    public bool isLocked;
    public bool buyUpgrade;
    public int cardCount;
    public int cardLevel = 1;
    public int cardContNextLevel;

    protected override void Start()
    {
        var weapon = cards!.Weapon(itemWeaponID);
        if (cardName is not null)
        {
            cardName.Value = weapon.Name;
        }
        if (cardImage is not null)
        {
            cardImage.Sprite = weapon.Icon;
        }
        Refresh();
    }

    protected override void FixedUpdate() => Refresh();

    /// <summary>Reads the card from the profile and shows it.</summary>
    public void Refresh()
    {
        var c = cards!;
        cardCount = c.CountOf(itemWeaponID);
        cardLevel = c.LevelOf(itemWeaponID);
        isLocked = !c.IsOwned(itemWeaponID);
        cardContNextLevel = c.Requirement(itemWeaponID);
        buyUpgrade = c.CanUpgrade(itemWeaponID);
        if (unlockAtRankText is not null)
        {
            unlockAtRankText.Value = c.UnlockLevel(itemWeaponID, playerLevel()) is { } rank ? CardTexts.Rank + rank.ToString(CultureInfo.InvariantCulture) : CardTexts.Locked;
        }
        buyUpgradeButton?.SetActive(buyUpgrade);
        if (buyUpgrade && buyUpgradeCostText is not null)
        {
            buyUpgradeCostText.Value = c.UpgradeCost(itemWeaponID).ToString(CultureInfo.InvariantCulture);
        }
        if (cardBarFill is not null)
        {
            // A requirement of 0 (an unknown rarity) shows as a full bar.
            cardBarFill.FillAmount = cardContNextLevel > 0 ? Math.Clamp((float)Math.Round(100.0 * cardCount / cardContNextLevel, MidpointRounding.ToEven) / 100f, 0, 1) : 1;
        }
        if (cardBarText is not null)
        {
            cardBarText.Value = cardCount.ToString(CultureInfo.InvariantCulture) + CardTexts.BarSeparator + cardContNextLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (cardLevelText is not null)
        {
            cardLevelText.Value = CardTexts.Level + cardLevel.ToString(CultureInfo.InvariantCulture);
        }
        DisplayUserAction(isLocked, buyUpgrade);
    }

    public void DisplayUserAction(bool locked, bool upgradeAble)
    {
        weaponLockedGameObj?.SetActive(locked);
        userWeaponInfoDefaultObj?.SetActive(!locked && !upgradeAble);
        cardLevelText?.GameObject.SetActive(!locked && !upgradeAble);
        SetRareText(!locked);
    }

    public void SetRareText(bool isActive)
    {
        var shown = CardRules.RarityIndex(cards!.Weapon(itemWeaponID).Rarity);
        for (var i = 0; i < cardRareText.Length; i++)
        {
            cardRareText[i].SetActive(isActive && i == shown);
        }
    }

    /// <summary>
    /// The upgrade button: buys the next level in gold through the store, checking the requirement again at the
    /// moment of buying; the new level is stored in the store's batch with the payment.
    /// </summary>
    public void BuyUpgrade()
    {
        var c = cards!;
        if (!c.CanUpgrade(itemWeaponID) || buyWithGold is null)
        {
            return;
        }
        var level = c.LevelOf(itemWeaponID);
        var item = CardTexts.UpgradeItem(c.Weapon(itemWeaponID).Name, level);
        if (buyWithGold(c.UpgradeCost(itemWeaponID), item, () => c.RaiseLevel(itemWeaponID, Host.Prefs)))
        {
            Refresh();
        }
    }

    /// <summary>The card was tapped: an unlocked card goes to the deck editor; a locked one ends its selection.</summary>
    public void ChangeWeaponSetup()
    {
        if (isLocked)
        {
            wp?.ClearSelection();
        }
        else
        {
            wp?.ChangeWeaponSetup(itemWeaponID);
        }
    }
}
