using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// A development aid for looking at the HUD: once the match runs, the local pilot scores two quick kills (kill feed,
/// leaderboard, multi-kill popup), one bot takes out another, and the local pilot is hit from one side (flash,
/// damage mark, shrinking bar). Lives beside the scenes and plays in the first match it sees; only added when the
/// desktop is started with its HUD demo option.
/// </summary>
public sealed class HudDemo : Behaviour
{
    private int step;
    private float next;

    protected override void Update()
    {
        if (Host.Scenes.Active.FindObjectOfType<MatchController>() is not { } matchController
            || matchController is not { GameStarted: true, IsGameOver: false, OurPlayer: { } ours } || matchController.Bots.Length < 3)
        {
            return;
        }
        if (next == 0)
        {
            next = Time.Now + 2;
        }
        if (Time.Now < next)
        {
            return;
        }
        var bots = matchController.Bots.Select(b => b.GetComponent<PlayerController>()!).ToArray();
        switch (step)
        {
            case 0:
                Hit(bots[0], bots[0].Health.Current, ours.PlayerID);
                break;
            case 1:
                Hit(bots[1], bots[1].Health.Current, ours.PlayerID);
                break;
            case 2:
                Hit(bots[2], bots[2].Health.Current, bots[0].PlayerID);
                break;
            case 3:
                Hit(ours, 35, bots[1].PlayerID);
                if (Orbitfall.Game.Match.MatchServices.Of(Host).WeaponHud is { } hud)
                {
                    hud.DamagedUser(ours.Transform.Position2 + new Vector2(8, 4));
                }
                break;
            default:
                Enabled = false;
                return;
        }
        step++;
        next = Time.Now + 0.8f;
    }

    private static void Hit(PlayerController pilot, int damage, int from)
    {
        if (pilot.View is { } view)
        {
            view.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, damage, from);
        }
        else
        {
            pilot.Health.Hurt(damage, from);
        }
    }
}
