using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Presentation.Adverts;
using Orbitfall.Game.Presentation.MatchEnd;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// A development aid for looking at the match's end and pause panels: once the match runs, "pause" opens the pause
/// panel; "win" and "loss" score two kills for the local pilot or for a bot and end the match, so the result popup
/// opens; "advert" does what "win" does and then presses the popup's double-reward button; "doubled" also watches
/// the advert to its end and closes it, so the popup counts up again with the bonus. Lives beside the scenes;
/// only added when the desktop is started with its match-end option.
/// </summary>
public sealed class MatchEndDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = ["win", "loss", "pause", "advert", "doubled"];

    public string Panel { get; set; } = "win";

    private int step;
    private float next;

    protected override void Update()
    {
        if (Host.Scenes.Active.FindObjectOfType<MatchController>() is not { GameStarted: true, OurPlayer: { } ours } matchController || matchController.Bots.Length < 2)
        {
            return;
        }
        if (next == 0)
        {
            next = Time.Now + 1.5f;
        }
        if (Time.Now < next)
        {
            return;
        }
        next = Time.Now + 0.6f;
        var bots = matchController.Bots.Select(b => b.GetComponent<PlayerController>()!).ToArray();
        var scorer = Panel == "loss" ? bots[0] : ours;
        var victims = Panel == "loss" ? new[] { ours, bots[1] } : new[] { bots[0], bots[1] };
        switch (step++)
        {
            case 0 when Panel == "pause":
                Scene.FindObjectOfType<MatchMenu>()?.Show(true);
                Enabled = false;
                break;
            case 0:
            case 1:
                Kill(victims[step - 1], scorer.PlayerID);
                break;
            case 2:
                // A start instant of 0 ends the match at once, as when too few are left.
                matchController.Room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.GameStartTime] = 0.0 });
                next = Time.Now + 3f;
                break;
            case 3 when Panel is "advert" or "doubled":
                Scene.FindObjectOfType<ResultPopup>()?.DoubleByAdvert();
                next = Time.Now + 0.2f;
                break;
            case 3:
                Enabled = false;
                break;
            default:
                // Watched to the end, then closed: the advert counts as completed.
                if (Panel != "doubled" || Scene.FindObjectOfType<HouseAdvertScreen>() is not { } advert)
                {
                    Enabled = Panel == "doubled" && step < 10;
                    break;
                }
                if (advert.Watched >= (advert.Adverts?.AdvertSeconds ?? 5) + 0.2)
                {
                    advert.Close();
                    Enabled = false;
                }
                else
                {
                    step--;
                }
                break;
        }
    }

    private static void Kill(PlayerController pilot, int from)
    {
        var damage = pilot.Health.Current;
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
