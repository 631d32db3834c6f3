/*
 * Plays the real way into the tutorial instead of building the match directly, then checks that no
 * service set reports an unwired seam and that the HUD in use is the match's own type.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Tutorial;

/// <summary>The tutorial's match as the app reaches it: from the title's name entry, through the loading screen.</summary>
public class TutorialWiringTests
{
    [Fact]
    public void The_tutorial_match_reached_from_the_title_has_every_seam_wired_and_its_own_hud()
    {
        using var journey = new TutorialJourney(ControlScheme.Mouse);
        journey.EnterNameAndStart("Wirepilot");

        var host = journey.Host;
        Assert.Empty(MatchServices.Of(host).Unwired());
        Assert.Empty(PilotServices.Of(host).Unwired());
        Assert.Empty(WeaponServices.Of(host).Unwired());
        Assert.Empty(PresentationServices.Of(host).Unwired());
        // The controller and the weapon code reach the HUD by separate references, so both are
        // checked for the real type.
        Assert.False(MatchServices.Of(host).HasOwnHud);
        Assert.IsType<MatchHud>(journey.MatchController.Hud);
        Assert.IsType<MatchHud>(MatchServices.Of(host).WeaponHud);
    }
}
