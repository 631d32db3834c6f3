namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    /// <summary>A bot's distance to its Target's planet at its last planet-seeking step.</summary>
    public float LastDistanceToRotateAroundPos { get; set; }

    /// <summary>Carried for tuning; no decision reads them: bot strength comes from the decision rules alone.</summary>
    public float BotDifficulty { get; set; }

    public float BotTarget { get; set; }
}
