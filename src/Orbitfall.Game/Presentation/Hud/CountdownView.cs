using System.Globalization;
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The numbers before the start, each with its sound, then the start message; the play panel appears with it.</summary>
public sealed class CountdownView : HudPart
{
    private int next;

    public string StartMessage { get; set; } = HudTexts.Fight;

    /// <summary>Clip for countdown value i at index i (index 0 goes with the start message).</summary>
    public IReadOnlyList<string> Sounds { get; set; } = [];

    /// <summary>Template of one number.</summary>
    public string NumberTemplate { get; set; } = string.Empty;

    /// <summary>Where the numbers appear.</summary>
    public RectTransform? Layer { get; set; }

    /// <summary>The play panel, shown with the start message.</summary>
    public GameObject? Main { get; set; }

    protected override void Start() => next = Match?.PreparationTime ?? 3;

    protected override void FixedUpdate()
    {
        // One number per step at most, so a late look catches up with the clock number by number.
        if (Match is not { IsGameOver: false, CountdownStarted: true } match || next < 0 || match.Countdown > next)
        {
            return;
        }
        if (Layer is not null && Host.Templates.Contains(NumberTemplate))
        {
            var go = Scene.Instantiate(NumberTemplate, Vector3.Zero, 0, Layer.Transform);
            go.GetComponent<CountdownText>()?.Show(next == 0 ? StartMessage : next.ToString(CultureInfo.InvariantCulture));
        }
        FadingPanel.Set(Main, next == 0);
        if (next < Sounds.Count)
        {
            Play(Sounds[next]);
        }
        next--;
    }
}
