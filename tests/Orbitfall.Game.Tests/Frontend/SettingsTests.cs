/*
 * Checks the settings popup and the code behind it: volumes, the bot and usage report switches,
 * the player name and the profile reset. Most tests open the popup through OpenSettings, act by
 * click or direct call, and then read the preferences to see what was stored. The volume playback
 * test needs no title and works on a bare TestHost with a recording audio output.
 */
using Orbitfall.Engine.Audio;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Testing;

namespace Orbitfall.Game.Tests.Frontend;

public class SettingsTests
{
    /// <summary>
    /// Waits for the menu before opening the settings, then runs half a second so that the popup is
    /// ready for clicks when it is returned.
    /// </summary>
    private static SettingsPopup OpenSettings(TitleFixture t)
    {
        t.RunUntilPoppedUp();
        t.Title.MenuSettings();
        t.Test.RunFor(0.5);
        return t.Popup(TitlePanels.Settings).GetComponent<SettingsPopup>()!;
    }

    private static Slider SliderOf(TitleFixture t, string name) => t.Host.Scenes.Find(name)!.GetComponent<Slider>()!;

    [Fact]
    public void The_sliders_open_at_the_stored_volumes_and_a_change_stores_only_its_own_slider()
    {
        using var t = new TitleFixture(prefs: p =>
        {
            // Stored volumes are the slider value times 0.15, so 0.06 opens the slider at 0.4 and
            // 0.12 opens the other at 0.8.
            p.SetFloat(ProfileKeys.SettingsVolume, 0.06f);
            p.SetFloat(ProfileKeys.SettingsVfx, 0.12f);
        });
        OpenSettings(t);
        Assert.Equal(0.4f, SliderOf(t, "Music Slider").Value, 3);
        Assert.Equal(0.8f, SliderOf(t, "Effects Slider").Value, 3);
        // The default of -1 lies outside the stored range, so a missing key cannot pass for a
        // stored volume.
        Assert.Equal(0.06f, t.Host.Prefs.GetFloat(ProfileKeys.SettingsVolume, -1), 4); // opening wrote nothing back

        SliderOf(t, "Effects Slider").Value = 1f;
        Assert.Equal(0.15f, t.Host.Prefs.GetFloat(ProfileKeys.SettingsVfx, -1), 4);
        Assert.Equal(0.06f, t.Host.Prefs.GetFloat(ProfileKeys.SettingsVolume, -1), 4);

        // 0.2 * 0.15 = 0.03, while the effects volume keeps the 0.15 written just before.
        SliderOf(t, "Music Slider").Value = 0.2f;
        Assert.Equal(0.03f, t.Host.Prefs.GetFloat(ProfileKeys.SettingsVolume, -1), 4);
        Assert.Equal(0.15f, t.Host.Prefs.GetFloat(ProfileKeys.SettingsVfx, -1), 4);
    }

    [Fact]
    public void The_volumes_reach_the_sound_effects_that_play_and_the_music_already_playing()
    {
        var output = new SilentAudioOutput();
        using var test = new TestHost(configure: b => b.AudioOutput = output);
        // Preferences use the scaled range, playback the full one: 0.075 / 0.15 plays the shot at
        // 0.5, and 0.15 plays the music at 1.
        test.Host.Prefs.SetFloat(ProfileKeys.SettingsVfx, 0.075f);
        test.Host.Prefs.SetFloat(ProfileKeys.SettingsVolume, 0.15f);
        AudioSettings.Apply(test.Host);
        var music = test.Host.Audio.PlayMusic("theme");
        test.Host.Audio.PlayOneShot("shot");
        Assert.Equal(0.5f, output.PlayedVolumes[^1], 3);
        Assert.Equal(1f, output.VoiceVolume(music)!.Value, 3);

        // Takes the slider value from 0 to 1, not the scaled one. The voice checked below is the
        // one started earlier, so the change must reach it without a restart.
        AudioSettings.StoreMusic(test.Host, 0.25f);
        AudioSettings.StoreEffects(test.Host, 0f);
        test.Host.Audio.PlayOneShot("shot");
        Assert.Equal(0.25f, output.VoiceVolume(music)!.Value, 3);
        // The two entries are the theme and the first shot.
        Assert.Equal(2, output.Played.Count); // a silent effect is not played at all
    }

    [Fact]
    public void Switching_bots_twice_stores_each_state_and_keeps_the_connector_in_step()
    {
        using var t = new TitleFixture();
        var settings = OpenSettings(t);
        var connector = t.Host.Scenes.FindObjectOfType<Connector>()!;
        t.Test.Input.Click(t.CentreOf("Off"));
        Assert.Equal(0, t.Host.Prefs.GetInt(ProfileKeys.SettingsBotsAllowed, -1));
        Assert.False(connector.Bots.Allowed);
        Assert.Contains("Settings - KI Allowed:False", t.Test.Logs.Messages);

        // Acts as a toggle despite its name: with the bots already off, this call turns them on
        // again, and the preference, the connector and the switch must all follow.
        settings.DisableBots();
        Assert.Equal(1, t.Host.Prefs.GetInt(ProfileKeys.SettingsBotsAllowed, -1));
        Assert.True(connector.Bots.Allowed);
        Assert.True(settings.Sb!.IsSwitchOn);
    }

    [Fact]
    public void The_usage_report_switch_stores_its_state()
    {
        using var t = new TitleFixture();
        var settings = OpenSettings(t);
        Assert.True(settings.StatsSwitch!.IsSwitchOn);
        // Calls the switch's handlers directly; each has to write its own state, 0 for off and 1
        // for on.
        settings.StatsSwitch.OffClick();
        Assert.Equal(0, t.Host.Prefs.GetInt(ProfileKeys.SettingsStatsAllowed, -1));
        settings.StatsSwitch.OnClick();
        Assert.Equal(1, t.Host.Prefs.GetInt(ProfileKeys.SettingsStatsAllowed, -1));
    }

    [Theory]
    [InlineData("Ace", false, FrontendTexts.NameTooShort)] // exactly 3 characters
    [InlineData("Starling", true, FrontendTexts.NameSaved)]
    [InlineData("BigNazi", false, FrontendTexts.NameRejected)]
    [InlineData("Pilotname", false, "")] // unchanged
    public void A_name_is_saved_only_when_long_enough_new_and_allowed_and_a_rejection_is_shown(string name, bool saved, string status)
    {
        using var t = new TitleFixture(prefs: p => p.SetString(ProfileKeys.PlayerName, "Pilotname"));
        var settings = OpenSettings(t);
        settings.MainInputField!.Text = name;
        // Closing the popup this way is what submits the typed name.
        settings.PanelSaveClose();
        t.Test.Frame();

        Assert.Equal(saved ? name : "Pilotname", t.Host.Prefs.GetString(ProfileKeys.PlayerName, "?"));
        Assert.Equal(status, settings.NameStatusLine);
        // Compares two truth values, so a rejected or unchanged name must also leave the main menu
        // unrequested.
        Assert.Equal(saved, DataCarrier.Of(t.Host).SceneToLoad == SceneNames.MainMenu); // saving restarts the Title
    }

    [Fact]
    public void Enter_in_the_name_field_submits_it()
    {
        using var t = new TitleFixture(prefs: p => p.SetString(ProfileKeys.PlayerName, "Pilotname"));
        var settings = OpenSettings(t);
        t.Test.Input.Click(t.CentreOf("Name Field"));
        settings.MainInputField!.Text = "Starling";
        // Setting the text alone stores nothing; only the Enter below does.
        Assert.Equal("Pilotname", t.Host.Prefs.GetString(ProfileKeys.PlayerName, "?"));
        t.Test.Input.TapKey(Engine.Input.Key.Enter);
        Assert.Equal("Starling", t.Host.Prefs.GetString(ProfileKeys.PlayerName, "?"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_profile_reset_works_in_development_builds_only(bool development)
    {
        using var t = new TitleFixture(configure: h => ((TestPlatform)h.Platform).IsDevelopmentBuild = development);
        var settings = OpenSettings(t);
        Assert.Equal(development, settings.ResetControl!.ActiveSelf);
        // Called directly even where the control is hidden, so this shows that the method itself
        // refuses outside development builds.
        settings.ResetUserValue();
        // A reset removes the level key; a refused one leaves it in place.
        Assert.Equal(!development, t.Host.Prefs.HasKey(ProfileKeys.CurrentLevel));
        Assert.Equal(development, DataCarrier.Of(t.Host).SceneToLoad == SceneNames.MainMenu);
        // The entry is expected in both cases, whether or not the reset was carried out.
        Assert.Contains(t.Test.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message == "resetUserValue");
    }
}
