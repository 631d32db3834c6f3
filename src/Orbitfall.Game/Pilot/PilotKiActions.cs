using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>The bot acts on its own pilot: the lane step with its cool-down, the planet switch, and firing once the weapon bar exists.</summary>
public sealed class PilotKiActions : IKiActions
{
    public const float BotLaneStepExtra = 0.7f;
    public const int HurtBotHealth = 70;

    public int WeaponCount(PlayerController bot) => 0;

    public void OwnerWeapon(PlayerController bot, int weaponID, int targetPlayer)
    {
        // No weapon bar in the match yet: the decision stands, nothing is fired.
    }

    public void MovePlayer(PlayerController bot, int upOrDown)
    {
        if (bot.switchLaneTimer > 0)
        {
            return;
        }
        bot.switchLaneTimer = bot.switchLane + (bot.isKI ? BotLaneStepExtra : 0);
        if (bot.isKI && bot.health <= HurtBotHealth && bot.rs is { lane: < 2 })
        {
            upOrDown = 1;
        }
        bot.rs?.MovePlayerLine(upOrDown);
    }

    public void SwitchToPlanet(PlayerController bot, GameObject toPlanet) => bot.rs?.SwitchToPlanet(toPlanet);
}
