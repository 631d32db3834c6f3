using System.Numerics;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// What a pilot's arsenal asks of the match's weapon list: the rules of a shot of each weapon and the weapon object a
/// shot creates. The weapon list implements it, so pilots name no weapon type.
/// </summary>
public interface IWeaponList
{
    /// <summary>The list's object is gone (its scene ended), so it is looked up again.</summary>
    bool IsDestroyed { get; }

    /// <summary>The rules of a shot of that weapon id; an id outside the list is logged and the last entry's given.</summary>
    ShotRules RulesOf(int weaponId);

    /// <summary>Creates the weapon object of a shot over the network (the firing pilot's owner).</summary>
    void Launch(int weaponId, Vector2 at, float angle, int ownerId, int targetId);
}

/// <summary>What firing one weapon costs and how the shot leaves its pilot.</summary>
/// <param name="Energy">Energy the shot costs.</param>
/// <param name="CountsAsShot">An explosive weapon that flies: it counts towards the pilot's shots and accuracy.</param>
/// <param name="IgnoresAim">The weapon starts at the pilot, not at the launch distance along the aim.</param>
/// <param name="HasTarget">The weapon homes on the target player it is fired at.</param>
public readonly record struct ShotRules(int Energy, bool CountsAsShot, bool IgnoresAim, bool HasTarget);
