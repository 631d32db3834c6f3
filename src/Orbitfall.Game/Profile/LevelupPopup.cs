using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Profile;

/// <summary>
/// The level-up popup: a medal with the new level and its rank title, and what the level gave: two weapon cards
/// and the gold and diamonds actually paid. Everything it shows was granted and stored when the level was
/// reached; the popup changes nothing in the profile. A tap closes it; at levels below 4 the first tap is
/// swallowed, so a player still tapping through a match end does not miss it.
/// </summary>
public sealed class LevelupPopup : Behaviour
{
    public const string LogClose = "OnTouchClose";
    public const int SwallowBelowLevel = 4;
    public const int LastTitledLevel = 12;

    public LevelUpReward? reward;
    public CardCollection? cards;

    /// <summary>Sends a usage report; wired where the popup is built.</summary>
    public Action<int, string>? report;

    /// <summary>Closes the popup; wired where it is built.</summary>
    public Action? close;

    public GameObject[] medals = [];
    public Text? medalTitle;
    public Text? medalLevel;
    public RectTransform? backLight;
    public CanvasGroup? backFade;
    public RectTransform? allGroup;

    /// <summary>Reward items 0 (first card), 1 (currency), 2 (second card): children 0 picture, 1 name, 2 amount.</summary>
    public RectTransform[] unlockItems = [];
    public Text? diamondsText;

    public int currentPlayerLevel;
    public int closePlayerPanel;

    private bool closing;

    /// <summary>The rank title shown on the medal; levels beyond the last titled one show none.</summary>
    public static string TitleFor(int level) => level > LastTitledLevel ? "" : Ranks.Titles[Ranks.IndexFor(level)];

    protected override void Awake()
    {
        var r = reward!;
        currentPlayerLevel = r.Level;
        report?.Invoke(ReportIds.LevelUpPopup, currentPlayerLevel.ToString(CultureInfo.InvariantCulture));
        closePlayerPanel = currentPlayerLevel < SwallowBelowLevel ? 1 : 0;
        SetupCard(0, r.First.WeaponId, r.First.Count);
        SetupCurrency(r.Gold, r.Diamonds);
        SetupCard(2, r.Second.WeaponId, r.Second.Count);
        MedalActive();
    }

    protected override void Start()
    {
        if (backFade is not null)
        {
            backFade.Alpha = 0;
            Host.Tweens.Fade(backFade, 1, 0.5f);
        }
        for (var i = 0; i < unlockItems.Length; i++)
        {
            var item = unlockItems[i];
            item.LocalScale = new Vector2(1, 0);
            Host.Tweens.Value(0f, 1f, 0.2f, s => item.LocalScale = new Vector2(1, s), item).SetDelay(0.5f + 0.3f * i).SetEase(Ease.InOutCubic);
        }
    }

    protected override void Update()
    {
        if (backLight is not null)
        {
            backLight.Rotation -= 20f * Host.Time.Delta;
        }
    }

    /// <summary>The full-screen tap area.</summary>
    public void OnTouchClose()
    {
        if (closePlayerPanel > 0)
        {
            closePlayerPanel--;
            return;
        }
        if (closing)
        {
            return;
        }
        closing = true;
        Host.Log.Info(LogClose);
        if (allGroup is not null)
        {
            var group = allGroup;
            Host.Tweens.Value(1f, 0f, 0.1f, s => group.LocalScale = new Vector2(1, s), group).SetEase(Ease.OutCubic);
        }
        if (backFade is not null)
        {
            Host.Tweens.Fade(backFade, 0, 0.2f).SetDelay(0.1f).SetEase(Ease.OutCubic).OnComplete(() => close?.Invoke());
        }
        else
        {
            close?.Invoke();
        }
    }

    public void MedalActive()
    {
        var medal = Ranks.IndexFor(currentPlayerLevel);
        for (var i = 0; i < medals.Length; i++)
        {
            medals[i].SetActive(i == medal);
        }
        if (medalTitle is not null)
        {
            medalTitle.Value = TitleFor(currentPlayerLevel);
        }
        if (medalLevel is not null)
        {
            medalLevel.Value = currentPlayerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetupCard(int slot, int weaponId, int amount)
    {
        var weapon = cards!.Weapon(weaponId);
        Set(slot, weapon.Icon, weapon.Name, amount.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix);
    }

    private void SetupCurrency(int gold, int diamonds)
    {
        // What the level-up paid: gold, and the diamonds beside it when there were any.
        if (gold > 0 || diamonds == 0)
        {
            Set(1, null, CardTexts.Gold, gold.ToString(CultureInfo.InvariantCulture) + CardTexts.Coins);
        }
        else
        {
            Set(1, Content.Art.SpriteNames.IconDiamond, CardTexts.Diamonds, diamonds.ToString(CultureInfo.InvariantCulture) + CardTexts.DiamondsSuffix);
        }
        if (diamondsText is not null)
        {
            diamondsText.Value = gold > 0 && diamonds > 0 ? "+ " + diamonds.ToString(CultureInfo.InvariantCulture) + CardTexts.DiamondsSuffix : "";
        }
    }

    private void Set(int slot, string? picture, string name, string amount)
    {
        if (slot >= unlockItems.Length)
        {
            return;
        }
        var item = unlockItems[slot].Transform;
        if (picture is not null && item.GetChild(0).GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
        }
        item.GetChild(1).GameObject.GetComponent<Text>()!.Value = name;
        item.GetChild(2).GameObject.GetComponent<Text>()!.Value = amount;
    }
}
