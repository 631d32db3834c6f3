/*
 * Keeps the title's profile labels and experience bar in step with PlayerStats. Start subscribes
 * to the change events and draws once, each event redraws through Refresh, and OnDestroy
 * unsubscribes. Gold and diamonds take a second path: Update steps a counter every frame and
 * prints its amounts.
 */
using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The top bar's profile: level, experience bar and text, gold and diamonds, following the profile's changes.
/// Gold and diamonds count towards the balances (from 0 when the title starts) at a fixed rate per second.
/// </summary>
public sealed class ProfileDisplay : Behaviour
{
    public Text? levelText;
    public Text? nameText;
    public Image? experienceFill;
    public Text? experienceText;
    public Text? goldText;
    public Text? diamondText;

    /// <summary>
    /// Null until Start runs; Refresh, Update and OnDestroy check for that.
    /// </summary>
    private PlayerStats? stats;
    private readonly BalanceCounter counter = new();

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
        Set(levelText, stats.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        var name = Host.Prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.PlayerNameDefault);
        Set(nameText, string.IsNullOrWhiteSpace(name) || name == ProfileKeys.PlayerNameDefault ? FrontendTexts.NewPilot : name);
        Set(experienceText, stats.ExperienceText);
        // Prints where the count stands, not the stored balance; Update closes the gap.
        ShowBalances();
        if (experienceFill is not null)
        {
            var need = stats.ExpToLevelUp;
            // A need of zero or less counts as a full bar and avoids dividing by it. Otherwise 30
            // of 120 gives 0.25, and 150 of 120 is clamped to 1.
            var target = need <= 0 ? 1f : Math.Clamp(stats.CurrentExp / (float)need, 0f, 1f);
            var fill = experienceFill;
            // End the running motion first, or two would write FillAmount at once; the new one
            // starts from wherever the bar stands.
            Host.Tweens.KillAll(fill);
            Host.Tweens.Value(fill.FillAmount, target, 0.5f, v => fill.FillAmount = v, fill).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>The experience bar's fill once its motion ends.</summary>
    public float ExperienceShare => stats is null || stats.ExpToLevelUp <= 0 ? 1f : Math.Clamp(stats.CurrentExp / (float)stats.ExpToLevelUp, 0f, 1f);

    /// <summary>
    /// A named method, so OnDestroy can remove the same handler; the event's number is ignored
    /// because Refresh reads everything again.
    /// </summary>
    private void OnChanged(int _) => Refresh();

    protected override void Update()
    {
        if (stats is not null)
        {
            counter.Step(Time.Delta, stats);
            ShowBalances();
        }
    }

    private void ShowBalances()
    {
        // The invariant culture groups with commas on any system: 12500 shows as 12,500.
        Set(goldText, counter.ShownGold.ToString("N0", CultureInfo.InvariantCulture));
        Set(diamondText, counter.ShownDiamonds.ToString("N0", CultureInfo.InvariantCulture));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
