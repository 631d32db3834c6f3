namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    /// <summary>A bot's distance to its target's planet at its last planet-seeking step.</summary>
    public float lastDistanceToRotateAroundPos;

    /// <summary>Carried for tuning; no decision reads them: bot strength comes from the decision rules alone.</summary>
    public float difficultyKI;

    public float targetKI;
}
