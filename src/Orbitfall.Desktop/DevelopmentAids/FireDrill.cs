using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// Development aid (`--fire-drill`): in a development match a bot fires now and then at another bot with a
/// full energy bar, so that screenshots and look checks always show weapons, bent flights and explosions.
/// </summary>
public sealed class FireDrill : Behaviour
{
    /// <summary>Weapons fired (ids of the weapon list; never the shield).</summary>
    private static readonly int[] Weapons = [0, 0, 0, 1, 2, 6];

    public float Period { get; set; } = 0.45f;
    public float AimError { get; set; } = 8f;

    private float wait = 1f;

    protected override void Update()
    {
        wait -= Time.Delta;
        if (wait > 0 || Host.Scenes.Active.FindObjectOfType<MatchController>() is not { GameStarted: true, IsGameOver: false })
        {
            return;
        }
        wait = Period;
        var random = Host.Random;
        var pilots = Host.Scenes.Active.FindObjectsOfType<PlayerController>().Where(p => !p.Health.IsDead).ToList();
        var bots = pilots.Where(p => p.IsBot && p.IsMine).ToList();
        if (bots.Count == 0 || pilots.Count < 2)
        {
            return;
        }
        var bot = bots[random.Range(0, bots.Count)];
        // Bots against bots: the person playing joins in when they like.
        var targets = pilots.Where(p => p != bot && p.IsBot).ToList();
        if (targets.Count == 0)
        {
            return;
        }
        var target = targets[random.Range(0, targets.Count)];
        Vector2 from = target.Transform.Position2, to = bot.Transform.Position2;
        bot.Arsenal.AimAngle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI) + random.Range(-AimError, AimError);
        bot.Arsenal.SelectedWeapon = Weapons[random.Range(0, Weapons.Length)];
        bot.Energy.Current = PilotEnergy.Max;
        bot.Arsenal.TryFire(bot.Arsenal.SelectedWeapon, target.PlayerID);
    }
}
