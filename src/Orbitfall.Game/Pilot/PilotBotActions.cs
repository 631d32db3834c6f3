using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>The bot acts on its own Pilot as a player would: the Owner's firing request, the Lane step with its cool-down, the planet switch.</summary>
public sealed class PilotBotActions : IBotActions
{
    public int WeaponCount(PlayerController bot) => bot.Arsenal.WeaponBar?.Weapons.Length ?? 0;

    public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer) => bot.Arsenal.TryFire(weaponID, targetPlayer);

    public void MovePlayer(PlayerController bot, int upOrDown) => bot.MovePlayer(upOrDown);

    public void SwitchToPlanet(PlayerController bot, GameObject toPlanet) => bot.Rs?.SwitchToPlanet(toPlanet);
}
