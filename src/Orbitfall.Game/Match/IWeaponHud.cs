using System.Numerics;

namespace Orbitfall.Game.Match;

/// <summary>What weapons and destructible planets tell the head-up display. The HUD component implements it.</summary>
public interface IWeaponHud
{
    /// <summary>An explosion at <paramref name="position"/> hurt a pilot (the damage indicator).</summary>
    void DamagedUser(Vector2 position);

    /// <summary>Flashes the heal overlay.</summary>
    void Heal();

    /// <summary>Flashes the boost overlay.</summary>
    void Boost();
}

public sealed class NullWeaponHud : IWeaponHud
{
    public void DamagedUser(Vector2 position) { }

    public void Heal() { }

    public void Boost() { }
}
