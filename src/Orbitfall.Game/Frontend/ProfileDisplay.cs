using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Frontend;

/// <summary>The top bar's profile: level, experience bar and Text, gold and diamonds, following the profile's changes.</summary>
public sealed class ProfileDisplay : Behaviour
{
    public Text? LevelText { get; set; }
    public Text? NameText { get; set; }
    public Image? ExperienceFill { get; set; }
    public Text? ExperienceText { get; set; }
    public Text? GoldText { get; set; }
    public Text? DiamondText { get; set; }

    private PlayerStats? stats;

    protected override void Start()
    {
        stats = PlayerStats.Of(Host);
        stats.ExperienceChanged += OnChanged;
        stats.LeveledUp += OnChanged;
        stats.MoneyChanged += OnChanged;
        stats.DiamondsChanged += OnChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (stats is not null)
        {
            stats.ExperienceChanged -= OnChanged;
            stats.LeveledUp -= OnChanged;
            stats.MoneyChanged -= OnChanged;
            stats.DiamondsChanged -= OnChanged;
        }
    }

    /// <summary>Shows the profile as stored now.</summary>
    public void Refresh()
    {
        if (stats is null)
        {
            return;
        }
        Set(LevelText, stats.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        var name = Host.Prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.PlayerNameDefault);
        Set(NameText, string.IsNullOrWhiteSpace(name) || name == ProfileKeys.PlayerNameDefault ? FrontendTexts.NewPilot : name);
        Set(ExperienceText, stats.ExperienceText);
        Set(GoldText, stats.Money.ToString("N0", CultureInfo.InvariantCulture));
        Set(DiamondText, stats.Diamond.ToString("N0", CultureInfo.InvariantCulture));
        if (ExperienceFill is not null)
        {
            var need = stats.ExpToLevelUp;
            var target = need <= 0 ? 1f : Math.Clamp(stats.CurrentExp / (float)need, 0f, 1f);
            var fill = ExperienceFill;
            Host.Tweens.KillAll(fill);
            Host.Tweens.Value(fill.FillAmount, target, 0.5f, v => fill.FillAmount = v, fill).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>The experience bar's Fill once its motion ends.</summary>
    public float ExperienceShare => stats is null || stats.ExpToLevelUp <= 0 ? 1f : Math.Clamp(stats.CurrentExp / (float)stats.ExpToLevelUp, 0f, 1f);

    private void OnChanged(int _) => Refresh();

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
