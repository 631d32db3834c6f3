using System.Numerics;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>What the owner does once as its weapon appears: aim it, push it off, lock the bar, offer the second action.</summary>
public static class WeaponLaunch
{
    public static void Start(FlyingWeapon weapon)
    {
        var definition = weapon.Definition;
        if (definition.LocksUserWeapon && weapon.MatchController?.OurPlayer is { } ours)
        {
            ours.Arsenal.Locked = true;
        }
        if (!weapon.OwnerIsBot)
        {
            SecondAction.Register(WeaponServices.Of(weapon.Host).FireStick, weapon.GameObject, definition.HasSecondAction);
        }
        weapon.Transform.Rotation = definition.IgnorePlayerAim ? definition.StartRotation : definition.StartRotation + weapon.Angle;
        if (definition.Flies && weapon.Rb is { } rb)
        {
            var radians = weapon.Angle * (MathF.PI / 180f);
            rb.AddForce(-definition.Speed * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
            weapon.Flight.Launching();
        }
    }
}
