namespace Orbitfall.Game.Weapons;

public sealed partial class WeaponManager
{
    protected override void FixedUpdate()
    {
        if (IsMenu)
        {
            return;
        }
        var dt = Time.FixedDelta;
        for (var i = 0; i < CooldownLeft.Length; i++)
        {
            if (CooldownLeft[i] > 0)
            {
                CooldownLeft[i] = Math.Max(0, CooldownLeft[i] - dt);
            }
        }
        ShowCooldowns();
    }

    /// <summary>Each slot shows its weapon's remaining cool-down: a shrinking fill, and "Disabled" while it lasts.</summary>
    private void ShowCooldowns()
    {
        for (var slot = 0; slot < WeaponDeck.Length; slot++)
        {
            var id = WeaponDeck[slot];
            var remaining = id >= 0 && id < CooldownLeft.Length ? CooldownLeft[id] : 0;
            var full = id >= 0 && id < Weapons.Length ? Weapons[id].CooldownSeconds : 0;
            if (slot < CooldownFills.Length && CooldownFills[slot] is { } fill)
            {
                fill.FillAmount = full > 0 ? Math.Clamp(remaining / full, 0, 1) : 0;
            }
            if (slot < WeaponBarButtons.Length && WeaponBarButtons[slot]?.Transform.Find(DisabledMarker) is { } disabled)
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
