/*
 * Writes the line once per enabling, so points or kills gained while it shows appear only when it
 * is next enabled.
 */
using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>The game-over block's second line: the local pilot's final score and kills.</summary>
public sealed class FinalScoreLine : Behaviour
{
    public Text? Text { get; set; }
    public MatchController? Gm { get; set; }

    protected override void OnEnable()
    {
        // Without a text or a local pilot, the previous text stays.
        if (Text is null || Gm?.OurPlayer is not { } pilot)
        {
            return;
        }
        Text.Value = "Score " + pilot.Score.Points.ToString(CultureInfo.InvariantCulture) + "  ·  Kills " + pilot.Score.Kills.ToString(CultureInfo.InvariantCulture);
    }
}
