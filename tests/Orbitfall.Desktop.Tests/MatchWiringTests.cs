/*
 * Starts a headless, offline quick match through DesktopComposition and steps frames until the
 * local player exists. It then asks each service group for its unwired parts and expects none, and
 * checks the HUD and the spawned player. Preferences have to be stored before Start, so that the
 * match can pick them up.
 */
using Orbitfall.Engine.Logging;
using Orbitfall.Game.Match;
using Orbitfall.Game.Online;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Timing;

namespace Orbitfall.Desktop.Tests;

/// <summary>The match as the app builds it: from the title, through the loading screen, into the arena.</summary>
public sealed class MatchWiringTests
{
    [Fact]
    public void A_match_reached_from_the_title_has_every_seam_wired_and_spawns_the_stored_level_and_planet()
    {
        var composition = new DesktopComposition(CommandLine.Parse(["--headless", "--offline", "--quick-match", "2", "--seed", "4"], "/"));
        using var host = composition.CreateHost(new VirtualClock(), new Log());
        // Level 3 and character 2 differ on purpose for the last assertion: swapped values would
        // give (2, 3) and fail.
        host.Prefs.SetInt(ProfileKeys.CurrentLevel, 3);
        host.Prefs.SetInt(ProfileKeys.ChosenCharacterId, 2);
        composition.Start(host);
        MatchController? match = null;
        // Allows 1800 frames, or 30 seconds of game time, but stops as soon as the player has
        // spawned.
        for (var frame = 0; frame < 60 * 30 && match?.OurPlayer is null; frame++)
        {
            host.Step(1 / 60.0);
            // The active scene changes on the way to the arena, so the controller is looked up
            // again each frame and stays null until its scene is active.
            match = host.Scenes.Active.FindObjectOfType<MatchController>();
        }

        Assert.NotNull(match?.OurPlayer);
        Assert.Empty(MatchServices.Of(host).Unwired());
        Assert.Empty(Orbitfall.Game.Pilot.PilotServices.Of(host).Unwired());
        Assert.Empty(WeaponServices.Of(host).Unwired());
        Assert.Empty(PresentationServices.Of(host).Unwired());
        Assert.True(OnlineSettings.Of(host).UsageReportsWired);
        // The scene's own HUD, not a stand-in.
        Assert.False(MatchServices.Of(host).HasOwnHud);
        Assert.IsType<MatchHud>(match.Hud);
        Assert.IsType<MatchHud>(MatchServices.Of(host).WeaponHud);
        var ours = match.OurPlayer!;
        Assert.Equal((3, 2), (ours.PlayerLevel, ours.PlayerPlanet));
    }
}
