namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>The texts of the match's end and pause panels, in one place.</summary>
public static class MatchEndTexts
{
    public const string Draw = HudTexts.Draw;
    public const string Wins = " wins!";
    public const string YouWin = "You win!";
    public const string PlacePrefix = "Your place: ";
    public const string PlaceOf = " of ";
    public const string BackToTitle = "Back to title";
    public const string PlayAgain = "Play again";
    public const string DoubleReward = "Double reward";
    public const string AdvertHint = "watch an advert";
    public const string AutoReturn = "Back to the title in ";
    public const string NewHighscore = "New highscore!";
    public const string Paused = "PAUSED";
    public const string PausedHint = "The match goes on while you are here";
    public const string Resume = "Resume";
    public const string Exit = "Exit match";

    /// <summary>Log line of the gold count-up.</summary>
    public const string LogGold = "Gold anzeige";

    /// <summary>Log line of the rewards paid at the end of a match.</summary>
    public static string RewardsPaid(MatchRewards r) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Match rewards: score {r.Score}, kills {r.Kills}, experience {r.Experience}, gold {r.Gold}, stars {r.Stars}, highscore {r.NewHighscore}");

    public static string Place(int place, int of) => PlacePrefix + Standings.Ordinal(place) + PlaceOf + of.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
