namespace Orbitfall.Game.Profile;

/// <summary>Ids of the usage reports.</summary>
public static class ReportIds
{
    public const int Online = 0;
    public const int TutorialEntry = 1;
    public const int TutorialName = 2;
    public const int TutorialFinished = 3;
    public const int MatchFull = 5;
    public const int LevelUpPopup = 6;
    public const int Purchase = 7;
    public const int ChestOpened = 8;
    public const int StoreOpened = 10;
    public const int Balance = 12;
    public const int Rating = 13;
    public const int Share = 14;
    public const int TutorialLoaded = 15;
    public const int TutorialTask = 16;

    /// <summary>Whether a report carries the balances (and needs a player name to be sent).</summary>
    public static bool CarriesBalances(int id) => id is Online or Balance;
}
