using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>What a bot's decision may do to its Pilot: fire, step a Lane, jump Planets; and how many Weapons the bar lists.</summary>
public interface IBotActions
{
    /// <summary>Entries of the match's weapon list.</summary>
    int WeaponCount(PlayerController bot);

    void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer);

    void MovePlayer(PlayerController bot, int upOrDown);

    void SwitchToPlanet(PlayerController bot, GameObject toPlanet);
}
