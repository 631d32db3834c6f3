/*
 * Refreshes the weapon bar each frame from the WeaponManager and the local pilot's energy. Widgets
 * are optional, and a null one is skipped. Energy and cost texts are rewritten only when their
 * number changes, remembered in shownEnergy and shownCosts; name, fill and tint are set every
 * time.
 */
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>The live parts of the weapon bar: the selected weapon's name, the local pilot's energy, and slots dimmed while unaffordable.</summary>
public sealed class WeaponBarView : Behaviour
{
    public WeaponManager? Manager { get; set; }
    public Text? SelectedName { get; set; }
    public Text? EnergyText { get; set; }
    public Image? EnergyFill { get; set; }
    public Image?[] SlotIcons { get; set; } = [];
    public Text?[] SlotCosts { get; set; } = [];

    /// <summary>
    /// Cost last written per slot, -1 for none yet; empty until a cost text is first written.
    /// </summary>
    private int[] shownCosts = [];
    /// <summary>
    /// Starts at -1 so that even an energy of 0 is written the first time.
    /// </summary>
    private int shownEnergy = -1;

    private static readonly ColorF Affordable = ColorF.White;
    private static readonly ColorF Unaffordable = new(0.55f, 0.55f, 0.65f, 0.55f);

    protected override void LateUpdate()
    {
        if (Manager is null || Manager.Weapons.Length == 0)
        {
            return;
        }
        var pilot = Manager.MatchController?.OurPlayer;
        // No pilot counts as 0 energy, which dims every slot that costs more than 0.
        var energy = pilot?.Energy.Current ?? 0;
        if (SelectedName is not null)
        {
            SelectedName.Value = Manager.Definition(Manager.SelectedWeapon).Name;
        }
        if (EnergyText is not null && energy != shownEnergy)
        {
            shownEnergy = energy;
            EnergyText.Value = energy + " / " + Pilot.PilotEnergy.Max;
        }
        if (EnergyFill is not null)
        {
            EnergyFill.FillAmount = Math.Clamp(energy / (float)Pilot.PilotEnergy.Max, 0, 1);
        }
        for (var slot = 0; slot < SlotIcons.Length && slot < Manager.WeaponDeck.Length; slot++)
        {
            var cost = Manager.Definition(Manager.WeaponDeck[slot]).Energy;
            if (SlotIcons[slot] is { } icon)
            {
                icon.Color = energy >= cost ? Affordable : Unaffordable;
            }
            // A slot beyond shownCosts counts as changed, which leads to the rebuild below.
            if (slot < SlotCosts.Length && SlotCosts[slot] is { } text && (slot >= shownCosts.Length || shownCosts[slot] != cost))
            {
                // Rebuilding forgets all costs, so slots already passed are rewritten next frame.
                // It also makes the index valid, as slot is below SlotCosts.Length here.
                if (shownCosts.Length != SlotCosts.Length)
                {
                    shownCosts = Enumerable.Repeat(-1, SlotCosts.Length).ToArray();
                }
                shownCosts[slot] = cost;
                text.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
