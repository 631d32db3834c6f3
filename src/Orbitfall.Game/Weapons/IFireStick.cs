using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The fire control of the local human, as the weapons see it: the last weapon fired and whether its second action
/// is armed. The touch controls' shoot stick implements it; <see cref="FireStick"/> serves until then and on the desktop.
/// </summary>
public interface IFireStick
{
    GameObject? LastWeapon { get; set; }

    bool SecondWeaponAction { get; set; }
}

/// <summary>The fire control's state kept by itself.</summary>
public sealed class FireStick : IFireStick
{
    public GameObject? LastWeapon { get; set; }

    public bool SecondWeaponAction { get; set; }
}
