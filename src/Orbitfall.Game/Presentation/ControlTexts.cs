namespace Orbitfall.Game.Presentation;

/// <summary>The log lines of the match's mouse-and-keyboard controls.</summary>
public static class ControlTexts
{
    public const string StepOutward = "Bewege Spieler nach außen";
    public const string StepInward = "Bewege Spieler nach innen";
}
