using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Weapons;

/// <summary>The seams of the weapons on one host: the local fire control and the HUD they notify.</summary>
public sealed class WeaponServices
{
    public IFireStick FireStick { get; set; } = new FireStick();

    public IWeaponHud Hud { get; set; } = new NullWeaponHud();

    public static WeaponServices Of(GameHost host) => host.App.GetOrAdd(() => new WeaponServices());
}
