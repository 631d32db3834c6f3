using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Desktop;

/// <summary>
/// A development aid until the bot brain lands: in an offline development match the bots turn to another
/// pilot now and then and fire a weapon of the list at it, so that a match has something to dodge.
/// </summary>
public sealed class DrillBotBrain : IBotBrain
{
    /// <summary>Weapons the drill fires (ids of the weapon list; never the shield).</summary>
    private static readonly int[] Weapons = [0, 0, 1, 2, 6];

    /// <summary>Chance per decision (ten a second) that a bot fires.</summary>
    public const float FireChance = 0.15f;

    public const float AimError = 12f;

    public void Decide(PlayerController bot)
    {
        var random = bot.Host.Random;
        if (bot.gm is not { gameStarted: true, isGameOver: false } || bot.isDead || !random.Chance(FireChance))
        {
            return;
        }
        // Any other living pilot: the human is one target among several, not everyone's nearest.
        var others = bot.Scene.FindObjectsOfType<PlayerController>().Where(o => o != bot && !o.isDead).ToList();
        if (others.Count == 0)
        {
            return;
        }
        var target = others[random.Range(0, others.Count)];
        var from = target.Transform.Position2;
        var to = bot.Transform.Position2;
        bot.aimAngle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI) + random.Range(-AimError, AimError);
        bot.selectedWeapon = Weapons[random.Range(0, Weapons.Length)];
        bot.OwnerWeapon(bot.selectedWeapon, target.playerID);
    }
}
