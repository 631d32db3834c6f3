using System.Numerics;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

public sealed partial class WeaponManager : IWeaponList
{
    public ShotRules RulesOf(int weaponId)
    {
        var definition = Definition(weaponId);
        return new ShotRules(definition.Energy, definition.IsExplosive && definition.Flies, definition.IgnorePlayerAim, definition.HasTarget);
    }

    public void Launch(int weaponId, Vector2 at, float angle, int ownerId, int targetId)
    {
        // The rules of this shot were read (and a bad id logged) a moment ago; the same entry is launched.
        var definition = Weapons[weaponId >= 0 && weaponId < Weapons.Length ? weaponId : ^1];
        Host.Network.Instantiate(definition.Template, new Vector3(at, 0), 0, 0, new WeaponCreationData(weaponId, angle, ownerId, targetId).ToArray());
    }
}

/// <summary>The weapon bar a pilot's arsenal fires from, for the bar's own users (controls, bots).</summary>
public static class ArsenalWeaponBar
{
    extension(PilotArsenal arsenal)
    {
        /// <summary>The match's weapon list and bar, found when first needed.</summary>
        public WeaponManager? WeaponBar => arsenal.Weapons as WeaponManager;
    }
}
