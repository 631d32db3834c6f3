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
public sealed class LevelUpPopup : Behaviour
{
    public const string LogClose = "OnTouchClose";
    public const int SwallowBelowLevel = 4;
    public const int LastTitledLevel = 12;

    public LevelUpReward? Reward { get; init; }

    public CardCollection? Cards { get; init; }

    /// <summary>Sends a usage report; wired where the popup is built.</summary>
    public Action<int, string>? Report { get; init; }

    /// <summary>One medal per rank; the level's shows.</summary>
    public IReadOnlyList<GameObject> Medals { get; init; } = [];

    public Text? MedalTitle { get; init; }

    public Text? MedalLevel { get; init; }

    /// <summary>The light turning behind the medal.</summary>
    public RectTransform? BackLight { get; init; }

    /// <summary>Faded in on start and out on closing; null when the popup's host animates it.</summary>
    public CanvasGroup? BackFade { get; init; }

    /// <summary>Everything the popup shows, folded away on closing.</summary>
    public RectTransform? Body { get; init; }

    /// <summary>Reward items 0 (first card), 1 (currency), 2 (second card): children 0 picture, 1 name, 2 amount.</summary>
    public IReadOnlyList<RectTransform> RewardItems { get; init; } = [];

    public Text? DiamondsText { get; init; }

    /// <summary>The popup has closed; raised once.</summary>
    public event Action? Closed;

    /// <summary>The level shown.</summary>
    public int Level { get; private set; }

    private int tapsToSwallow;
    private bool closing;

    /// <summary>The rank title shown on the medal; levels beyond the last titled one show none.</summary>
    public static string TitleFor(int level) => level > LastTitledLevel ? "" : Ranks.Titles[Ranks.IndexFor(level)];

    protected override void Awake()
    {
        var r = Reward ?? throw new InvalidOperationException("LevelUpPopup needs its reward.");
        Level = r.Level;
        Report?.Invoke(ReportIds.LevelUpPopup, Level.ToString(CultureInfo.InvariantCulture));
        tapsToSwallow = Level < SwallowBelowLevel ? 1 : 0;
        ShowCard(0, r.First.WeaponId, r.First.Count);
        ShowCurrency(r.Gold, r.Diamonds);
        ShowCard(2, r.Second.WeaponId, r.Second.Count);
        ShowMedal();
    }

    protected override void Start()
    {
        if (BackFade is not null)
        {
            BackFade.Alpha = 0;
            Host.Tweens.Fade(BackFade, 1, 0.5f);
        }
        for (var i = 0; i < RewardItems.Count; i++)
        {
            var item = RewardItems[i];
            item.LocalScale = new Vector2(1, 0);
            Host.Tweens.Value(0f, 1f, 0.2f, s => item.LocalScale = new Vector2(1, s), item).SetDelay(0.5f + 0.3f * i).SetEase(Ease.InOutCubic);
        }
    }

    protected override void Update()
    {
        if (BackLight is not null)
        {
            BackLight.Rotation -= 20f * Host.Time.Delta;
        }
    }

    /// <summary>The full-screen tap area.</summary>
    public void Tap()
    {
        if (tapsToSwallow > 0)
        {
            tapsToSwallow--;
            return;
        }
        if (closing)
        {
            return;
        }
        closing = true;
        Host.Log.Info(LogClose);
        if (Body is not null)
        {
            var group = Body;
            Host.Tweens.Value(1f, 0f, 0.1f, s => group.LocalScale = new Vector2(1, s), group).SetEase(Ease.OutCubic);
        }
        if (BackFade is not null)
        {
            Host.Tweens.Fade(BackFade, 0, 0.2f).SetDelay(0.1f).SetEase(Ease.OutCubic).OnComplete(() => Closed?.Invoke());
        }
        else
        {
            Closed?.Invoke();
        }
    }

    private void ShowMedal()
    {
        var medal = Ranks.IndexFor(Level);
        for (var i = 0; i < Medals.Count; i++)
        {
            Medals[i].SetActive(i == medal);
        }
        if (MedalTitle is not null)
        {
            MedalTitle.Value = TitleFor(Level);
        }
        if (MedalLevel is not null)
        {
            MedalLevel.Value = Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowCard(int slot, int weaponId, int amount)
    {
        var weapon = (Cards ?? throw new InvalidOperationException("LevelUpPopup needs its card collection.")).Weapon(weaponId);
        Set(slot, weapon.Icon, weapon.Name, amount.ToString(CultureInfo.InvariantCulture) + CardTexts.CountSuffix);
    }

    private void ShowCurrency(int gold, int diamonds)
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
        if (DiamondsText is not null)
        {
            DiamondsText.Value = gold > 0 && diamonds > 0 ? "+ " + diamonds.ToString(CultureInfo.InvariantCulture) + CardTexts.DiamondsSuffix : "";
        }
    }

    private void Set(int slot, string? picture, string name, string amount)
    {
        if (slot >= RewardItems.Count)
        {
            return;
        }
        var item = RewardItems[slot].Transform;
        if (picture is not null && item.GetChild(0).GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
        }
        item.GetChild(1).GameObject.GetComponent<Text>()!.Value = name;
        item.GetChild(2).GameObject.GetComponent<Text>()!.Value = amount;
    }
}
