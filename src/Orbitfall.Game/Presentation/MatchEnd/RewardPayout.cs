using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Match;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Presentation.MatchEnd;

/// <summary>
/// Pays a match's rewards to the profile: once at the end (experience, gold, a new highscore) and, after a watched
/// advert, the experience and gold a second time — once only, however often it is asked.
/// </summary>
public sealed class RewardPayout(IProfileCredits profile, IPrefs prefs, MatchRewards rewards)
{
    private bool paid;

    public MatchRewards Rewards => rewards;

    /// <summary>The double reward has been paid.</summary>
    public bool Doubled { get; private set; }

    /// <summary>Credits the match's experience and gold and stores a new highscore; only the first call pays.</summary>
    public void PayMatch()
    {
        if (paid)
        {
            return;
        }
        paid = true;
        profile.AddExperience(rewards.Experience);
        profile.AddMoney(rewards.Gold);
        if (rewards.NewHighscore)
        {
            prefs.SetInt(ProfileKeys.Highscore, rewards.Score);
        }
    }

    /// <summary>Credits the experience and gold again; false (and nothing paid) when already doubled.</summary>
    public bool PayDouble()
    {
        if (Doubled)
        {
            return false;
        }
        Doubled = true;
        profile.AddExperience(rewards.Experience);
        profile.AddMoney(rewards.Gold);
        return true;
    }
}
