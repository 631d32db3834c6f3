using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Lets the bot brain fly a human Pilot on its Owner's client, on a bot's cadence (every fifth fixed step). The
/// Pilot stays a human one: its Lane step keeps the human cool-down and its kills count for a player.
/// </summary>
public sealed class BotAutopilot : Behaviour
{
    private PlayerController? pilot;
    private int stepsToDecision;

    protected override void Awake()
    {
        pilot = GetComponent<PlayerController>();
        if (pilot is not null)
        {
            pilot.BotState.CanShoot = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (pilot is null || pilot.Health.IsDead || !pilot.IsMine || pilot.IsBot)
        {
            return;
        }
        if (stepsToDecision <= 0)
        {
            stepsToDecision = 4;
            PilotServices.Of(Host).BotBrain.Decide(pilot);
        }
        else
        {
            stepsToDecision--;
        }
    }
}
