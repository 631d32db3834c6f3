using Orbitfall.Engine.Objects;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The bot acts on its own pilot as a player would: the owner's firing request, the lane step with its cool-down,
/// the planet switch. It lives with the weapons because it fires them; the brain only knows <see cref="IBotActions"/>.
/// </summary>
public sealed class PilotBotActions : IBotActions
{
    public int WeaponCount(PlayerController bot) => bot.Arsenal.WeaponBar?.Weapons.Length ?? 0;

    public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer) => bot.Arsenal.TryFire(weaponID, targetPlayer);

    public void MovePlayer(PlayerController bot, int upOrDown) => bot.MovePlayer(upOrDown);

    public void SwitchToPlanet(PlayerController bot, GameObject toPlanet) => bot.Rs?.SwitchToPlanet(toPlanet);
}
