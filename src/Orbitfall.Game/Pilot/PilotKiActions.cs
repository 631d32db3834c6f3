using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>The bot acts on its own pilot as a player would: the owner's firing request, the lane step with its cool-down, the planet switch.</summary>
public sealed class PilotKiActions : IKiActions
{
    public int WeaponCount(PlayerController bot) => bot.Arsenal.WeaponBar?.weapons.Length ?? 0;

    public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer) => bot.Arsenal.TryFire(weaponID, targetPlayer);

    public void MovePlayer(PlayerController bot, int upOrDown) => bot.MovePlayer(upOrDown);

    public void SwitchToPlanet(PlayerController bot, GameObject toPlanet) => bot.rs?.SwitchToPlanet(toPlanet);
}
