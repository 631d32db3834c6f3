namespace Orbitfall.Game.Weapons;

/// <summary>
/// One entry of the weapon list: the template's name and its weapon and presentation records as the template
/// builds them, readable without creating the weapon.
/// </summary>
public sealed record WeaponTemplate(string Name, GrenadeController Controller, WeaponGUI Gui);
