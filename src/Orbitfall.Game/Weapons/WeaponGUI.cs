using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Weapons;

/// <summary>How a weapon presents itself in the weapon bar and on its card.</summary>
public sealed class WeaponGUI : Behaviour
{
    /// <summary>Sprite name of the weapon's icon.</summary>
    public string guiImage = string.Empty;

    public string weaponName = string.Empty;
    public string weaponDescription = string.Empty;
    public string weaponLevel = string.Empty;
    public bool isLocked;
    public float weaponRadius;
    public int weaponDamage;

    protected override void Awake()
    {
        if (GetComponent<GrenadeController>() is { } gc)
        {
            weaponRadius = gc.radius;
            weaponDamage = gc.damage;
        }
    }
}
