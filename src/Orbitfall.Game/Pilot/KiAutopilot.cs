using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Lets the bot brain fly a human pilot on its owner's client, on a bot's cadence (every fifth fixed step). The
/// pilot stays a human one: its lane step keeps the human cool-down and its kills count for a player.
/// </summary>
public sealed class KiAutopilot : Behaviour
{
    private PlayerController? pilot;
    private int stepsToDecision;

    protected override void Awake()
    {
        pilot = GetComponent<PlayerController>();
        if (pilot is not null)
        {
            pilot.canShootKI = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (pilot is null || pilot.Health.IsDead || !pilot.IsMine || pilot.isKI)
        {
            return;
        }
        if (stepsToDecision <= 0)
        {
            stepsToDecision = 4;
            MatchServices.Of(Host).BotBrain.Decide(pilot);
        }
        else
        {
            stepsToDecision--;
        }
    }
}
