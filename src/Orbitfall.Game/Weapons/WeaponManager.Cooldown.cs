/*
 * Runs the weapon bar's cool-downs down on each fixed step, then redraws the deck slots from what
 * remains. Timers are kept per weapon id, not per slot, so two slots holding the same weapon show
 * the same cool-down.
 */
namespace Orbitfall.Game.Weapons;

public sealed partial class WeaponManager
{
    protected override void FixedUpdate()
    {
        if (isMenu)
        {
            return;
        }
        var dt = Time.FixedDelta;
        for (var i = 0; i < weaponBarDeaktiviert.Length; i++)
        {
            if (weaponBarDeaktiviert[i] > 0)
            {
                // Stops at exactly 0: 0.01 s left minus a 0.02 s step gives 0, not -0.01.
                weaponBarDeaktiviert[i] = Math.Max(0, weaponBarDeaktiviert[i] - dt);
            }
        }
        ShowCooldowns();
    }

    /// <summary>Each slot shows its weapon's remaining cool-down: a shrinking fill, and "Disabled" while it lasts.</summary>
    private void ShowCooldowns()
    {
        for (var slot = 0; slot < weaponDeck.Length; slot++)
        {
            var id = weaponDeck[slot];
            // An id outside the array counts as ready.
            var remaining = id >= 0 && id < weaponBarDeaktiviert.Length ? weaponBarDeaktiviert[id] : 0;
            var full = id >= 0 && id < weapons.Length ? weapons[id].CooldownSeconds : 0;
            if (slot < cooldownFills.Length && cooldownFills[slot] is { } fill)
            {
                // With 1.5 s of 6 s left the fill is 0.25; a weapon without cool-down skips the
                // division by zero.
                fill.FillAmount = full > 0 ? Math.Clamp(remaining / full, 0, 1) : 0;
            }
            if (slot < weaponBarButtons.Length && weaponBarButtons[slot]?.Transform.Find(DisabledMarker) is { } disabled)
            {
                var cooling = remaining > 0;
                if (disabled.GameObject.ActiveSelf != cooling)
                {
                    disabled.GameObject.SetActive(cooling);
                }
            }
        }
    }
}
