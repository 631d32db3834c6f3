using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Weapons;

/// <summary>The live parts of the weapon bar: the selected weapon's name, the local pilot's energy, and slots dimmed while unaffordable.</summary>
public sealed class WeaponBarView : Behaviour
{
    public WeaponManager? manager;
    public Text? selectedName;
    public Text? energyText;
    public Image? energyFill;
    public Image?[] slotIcons = [];
    public Text?[] slotCosts = [];

    private int[] shownCosts = [];
    private int shownEnergy = -1;

    private static readonly ColorF Affordable = ColorF.White;
    private static readonly ColorF Unaffordable = new(0.55f, 0.55f, 0.65f, 0.55f);

    protected override void LateUpdate()
    {
        if (manager is null || manager.weapons.Length == 0)
        {
            return;
        }
        var pilot = manager.gm?.ourPlayer;
        var energy = pilot?.Energy.Current ?? 0;
        if (selectedName is not null)
        {
            selectedName.Value = manager.Definition(manager.selectedWeapon).Name;
        }
        if (energyText is not null && energy != shownEnergy)
        {
            shownEnergy = energy;
            energyText.Value = energy + " / " + Pilot.PilotEnergy.Max;
        }
        if (energyFill is not null)
        {
            energyFill.FillAmount = Math.Clamp(energy / (float)Pilot.PilotEnergy.Max, 0, 1);
        }
        for (var slot = 0; slot < slotIcons.Length && slot < manager.weaponDeck.Length; slot++)
        {
            var cost = manager.Definition(manager.weaponDeck[slot]).Energy;
            if (slotIcons[slot] is { } icon)
            {
                icon.Color = energy >= cost ? Affordable : Unaffordable;
            }
            if (slot < slotCosts.Length && slotCosts[slot] is { } text && (slot >= shownCosts.Length || shownCosts[slot] != cost))
            {
                if (shownCosts.Length != slotCosts.Length)
                {
                    shownCosts = Enumerable.Repeat(-1, slotCosts.Length).ToArray();
                }
                shownCosts[slot] = cost;
                text.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
