using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Cards;

/// <summary>
/// One card of the card list: the weapon's picture, name and rarity, the owned count against the next level's
/// requirement, and either the upgrade button (requirement met), the card's level, or the lock with the rank at
/// which the weapon unlocks. Tapping a card raises <see cref="Picked"/> (unlocked) or <see cref="LockedPicked"/>.
/// </summary>
public sealed class WeaponListItem : Behaviour
{
    public int WeaponId { get; init; }

    public CardCollection? Cards { get; init; }

    /// <summary>The player's level, for the rank at which a locked card unlocks.</summary>
    public Func<int> PlayerLevel { get; init; } = () => 0;

    /// <summary>The store: takes a price in gold for the named item and, in the same batch, runs the delivery; false when refused.</summary>
    public Func<int, string, Action, bool>? BuyWithGold { get; init; }

    public GameObject? LockVeil { get; init; }

    /// <summary>The level line, shown while the card is unlocked and not upgradable.</summary>
    public GameObject? LevelInfo { get; init; }

    public Text? UnlockRankText { get; init; }

    public Text? NameText { get; init; }

    public Image? Picture { get; init; }

    public Text? CountText { get; init; }

    public Image? CountFill { get; init; }

    /// <summary>One label per rarity, in <see cref="CardRules.Rarities"/> order; the card's own shows while unlocked.</summary>
    public IReadOnlyList<GameObject> RarityLabels { get; init; } = [];

    public Text? LevelText { get; init; }

    public GameObject? UpgradeButton { get; init; }

    public Text? UpgradeCostText { get; init; }

    /// <summary>An unlocked card was tapped; carries its weapon id.</summary>
    public event Action<int>? Picked;

    /// <summary>A locked card was tapped.</summary>
    public event Action? LockedPicked;

    public bool IsLocked { get; private set; }

    public bool CanUpgrade { get; private set; }

    private CardCollection Collection => Cards ?? throw new InvalidOperationException("WeaponListItem needs its card collection.");

    protected override void Start()
    {
        var weapon = Collection.Weapon(WeaponId);
        if (NameText is not null)
        {
            NameText.Value = weapon.Name;
        }
        if (Picture is not null)
        {
            Picture.Sprite = weapon.Icon;
        }
        Refresh();
    }

    protected override void FixedUpdate() => Refresh();

    /// <summary>Reads the card from the profile and shows it.</summary>
    private void Refresh()
    {
        var c = Collection;
        var count = c.CountOf(WeaponId);
        var requirement = c.Requirement(WeaponId);
        IsLocked = !c.IsOwned(WeaponId);
        CanUpgrade = c.CanUpgrade(WeaponId);
        if (UnlockRankText is not null)
        {
            UnlockRankText.Value = c.UnlockLevel(WeaponId, PlayerLevel()) is { } rank ? CardTexts.Rank + rank.ToString(CultureInfo.InvariantCulture) : CardTexts.Locked;
        }
        UpgradeButton?.SetActive(CanUpgrade);
        if (CanUpgrade && UpgradeCostText is not null)
        {
            UpgradeCostText.Value = c.UpgradeCost(WeaponId).ToString(CultureInfo.InvariantCulture);
        }
        if (CountFill is not null)
        {
            // A requirement of 0 (an unknown rarity) shows as a full bar.
            CountFill.FillAmount = requirement > 0 ? Math.Clamp((float)Math.Round(100.0 * count / requirement, MidpointRounding.ToEven) / 100f, 0, 1) : 1;
        }
        if (CountText is not null)
        {
            CountText.Value = count.ToString(CultureInfo.InvariantCulture) + CardTexts.BarSeparator + requirement.ToString(CultureInfo.InvariantCulture);
        }
        if (LevelText is not null)
        {
            LevelText.Value = CardTexts.Level + c.LevelOf(WeaponId).ToString(CultureInfo.InvariantCulture);
        }
        ShowAction();
    }

    private void ShowAction()
    {
        var plain = !IsLocked && !CanUpgrade;
        LockVeil?.SetActive(IsLocked);
        LevelInfo?.SetActive(plain);
        LevelText?.GameObject.SetActive(plain);
        var shown = CardRules.RarityIndex(Collection.Weapon(WeaponId).Rarity);
        for (var i = 0; i < RarityLabels.Count; i++)
        {
            RarityLabels[i].SetActive(!IsLocked && i == shown);
        }
    }

    /// <summary>
    /// The upgrade button: buys the next level in gold through the store, checking the requirement again at the
    /// moment of buying; the new level is stored in the store's batch with the payment.
    /// </summary>
    public void BuyUpgrade()
    {
        var c = Collection;
        if (!c.CanUpgrade(WeaponId) || BuyWithGold is null)
        {
            return;
        }
        var item = CardTexts.UpgradeItem(c.Weapon(WeaponId).Name, c.LevelOf(WeaponId));
        if (BuyWithGold(c.UpgradeCost(WeaponId), item, () => c.RaiseLevel(WeaponId, Host.Prefs)))
        {
            Refresh();
        }
    }

    /// <summary>The card was tapped.</summary>
    public void Pick()
    {
        if (IsLocked)
        {
            LockedPicked?.Invoke();
        }
        else
        {
            Picked?.Invoke(WeaponId);
        }
    }
}
