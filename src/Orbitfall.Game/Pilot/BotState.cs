using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>What the bot brain keeps on a pilot between its decisions.</summary>
public sealed class BotState
{
    /// <summary>The bot may fire (bots, and humans flown by the autopilot).</summary>
    public bool CanShoot { get; set; }

    /// <summary>The nearest pilot at the last decision.</summary>
    public GameObject? ClosestPlayer { get; set; }

    /// <summary>Fixed steps until the next decision.</summary>
    public int StepsToDecision { get; set; }

    /// <summary>A bot's current aim error, in degrees, and the input that set its spread.</summary>
    public float FuzzinessAngle { get; set; }

    public float Fuzziness { get; set; }

    /// <summary>A bot's distance to its Target's planet at its last planet-seeking step.</summary>
    public float LastDistanceToRotateAroundPos { get; set; }

    /// <summary>Carried for tuning; no decision reads them: bot strength comes from the decision rules alone.</summary>
    public float BotDifficulty { get; set; }

    public float BotTarget { get; set; }
}
