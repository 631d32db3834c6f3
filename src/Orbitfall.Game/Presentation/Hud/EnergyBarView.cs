using System.Globalization;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>The local pilot's energy: the bar drops at once when energy is spent and rises gradually as it refills.</summary>
public sealed class EnergyBarView : HudPart
{
    private int last;
    private float shown;

    public Image? Fill { get; set; }

    public Text? Text { get; set; }

    /// <summary>Energy points per second at which the bar rises.</summary>
    public float RiseSpeed { get; set; } = 4f;

    /// <summary>The energy the bar shows now.</summary>
    public float Shown => shown;

    protected override void FixedUpdate()
    {
        if (Match is not { isGameOver: false } || LocalPilot is not { } pilot)
        {
            return;
        }
        var energy = pilot.Energy.Current;
        if (energy < last)
        {
            shown = energy;
        }
        else if (shown != energy)
        {
            shown = MoveTowards(shown, energy, RiseSpeed * Time.FixedDelta);
        }
        if (Fill is not null)
        {
            Fill.FillAmount = Math.Clamp(shown / PilotEnergy.Max, 0, 1);
        }
        if (Text is not null)
        {
            Text.Value = energy.ToString(CultureInfo.InvariantCulture);
        }
        last = energy;
    }
}
