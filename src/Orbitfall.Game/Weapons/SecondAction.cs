using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Weapons;

/// <summary>The second action of the local human's last weapon: armed when it is created, spent by the next release.</summary>
public static class SecondAction
{
    /// <summary>A weapon created by the local human becomes the fire control's last weapon.</summary>
    public static void Register(IFireStick stick, GameObject weapon, bool hasSecondAction)
    {
        stick.lastWeapon = weapon;
        stick.secondWeaponAction = hasSecondAction;
    }

    /// <summary>
    /// A release of the fire control: with a second action armed it is spent on the last weapon (if that still
    /// exists) and true is returned, so the release fires nothing.
    /// </summary>
    public static bool Release(IFireStick stick, Log log)
    {
        if (!stick.secondWeaponAction)
        {
            return false;
        }
        stick.secondWeaponAction = false;
        if (stick.lastWeapon is { IsDestroyed: false } weapon && weapon.GetComponent<GrenadeController>() is not null)
        {
            if (weapon.GetComponent<ISecondAction>() is not { } action)
            {
                log.Info("ERROR: Missing second Function!");
            }
            else
            {
                log.Info("Second Funktion: " + action.ActionName);
                action.RunSecondAction();
            }
        }
        return true;
    }

    public static void Disarm(IFireStick stick, Log log)
    {
        log.Info("Deaktiviere 2. Aktion");
        stick.secondWeaponAction = false;
    }
}
