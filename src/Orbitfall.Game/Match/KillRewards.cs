using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Match;

/// <summary>
/// Credits the local human's kills to the profile: the kill achievement and the kill's experience. The local
/// human is the pilot of <see cref="MatchController.OurPlayerID"/>; bots carry ids of their own.
/// </summary>
public sealed class KillRewards : Behaviour
{
    public const int KillAchievement = 1;
    public const int KillExperience = 10;

    private MatchController? subscribed;

    /// <summary>The match whose kills are credited; wired where the scene is built.</summary>
    public MatchController? Match { get; set; }

    protected override void Start()
    {
        subscribed = Match ?? throw new InvalidOperationException("Kill rewards need their match: wire it where the scene is built.");
        subscribed.Events.PilotKilled += OnKilled;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Events.PilotKilled -= OnKilled;
        }
    }

    private void OnKilled(PilotKill kill)
    {
        if (kill.IsSuicide || subscribed is not { } match || kill.Killer != match.OurPlayerID)
        {
            return;
        }
        var profile = MatchServices.Of(Host).Profile;
        profile.AddToAchievement(KillAchievement, 1);
        profile.AddExperience(KillExperience);
    }
}
