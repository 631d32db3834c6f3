/*
 * Tests the name entry from typed text to the tutorial scene. Two tests use NewPlayer, which puts
 * a title host on the peers' network, and then set the field's text through Type and read the
 * status line, the start button, the saved name and the usage reports. The last one uses the
 * offline TutorialJourney instead, because it needs real clicks and key input. Time moves only
 * when a test runs the peers or the host, so every change is followed by a short run before its
 * effect is read.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Input;
using Orbitfall.Game.Content;
using Orbitfall.Game.Online;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using Orbitfall.Game.Tests.Online;
using Orbitfall.Game.Tutorial;

namespace Orbitfall.Game.Tests.Tutorial;

/// <summary>The name entry on a new player's title, against the peers' room service.</summary>
public class TutorialEntryTests
{
    /// <summary>
    /// Waits for the connection as well as the entry, since without a connection the status would
    /// be NoConnection whatever is typed. The caller owns the returned peers and must dispose them.
    /// </summary>
    private static (TitlePeers Peers, GameHost Host, TutorialEntry Entry) NewPlayer()
    {
        var t = new TitlePeers();
        var host = t.AddTitleHost("Ann", configure: TutorialEntryTemplate.Register);
        t.Peers.RunUntil(() => t.ClientOf(host).IsConnectedAndReady && host.Scenes.FindObjectOfType<TutorialEntry>() is not null, 15, "the name entry");
        return (t, host, host.Scenes.FindObjectOfType<TutorialEntry>()!);
    }

    /// <summary>
    /// Replaces the whole text of the field directly, without key events, and then runs 0.05 s so
    /// that the entry can judge it.
    /// </summary>
    private static void Type(TitlePeers t, TutorialEntry entry, string text)
    {
        entry.MainInputField!.Text = text;
        t.Peers.RunFor(0.05);
    }

    [Fact]
    public void The_start_button_comes_with_the_fourth_character_and_goes_while_the_connection_is_away()
    {
        var (t, host, entry) = NewPlayer();
        using var _ = t;
        // The menu waits behind the welcome.
        t.Peers.RunFor(1);
        // The bar's rectangle starts at or beyond the screen height, so no part of it is visible.
        Assert.True(host.Scenes.Find("Bottom Bar")!.GetComponent<Orbitfall.Engine.UI.RectTransform>()!.ScreenRect.Y >= host.Screen.Height);
        Type(t, entry, "Ste");
        Assert.Equal(TutorialTexts.StatusTooShort, entry.NameStatusText!.Value);
        Assert.False(entry.StartButton!.ActiveSelf);
        Type(t, entry, "Stel");
        Assert.Equal(TutorialTexts.StatusReady, entry.NameStatusText.Value);
        Assert.True(entry.StartButton.ActiveSelf);

        t.ClientOf(host).Disconnect();
        // The text is still "Stel" here, so only the lost connection can have changed the status
        // and hidden the button.
        t.Peers.RunFor(0.1);
        Assert.Equal(TutorialTexts.StatusNoConnection, entry.NameStatusText.Value);
        Assert.False(entry.StartButton.ActiveSelf);
        // The connector reconnects by itself; nothing is typed meanwhile.
        t.Peers.RunUntil(() => t.ClientOf(host).IsConnectedAndReady, 20, "connected again");
        t.Peers.RunFor(0.1);
        Assert.Equal(TutorialTexts.StatusReady, entry.NameStatusText.Value);
        Assert.True(entry.StartButton.ActiveSelf);
    }

    [Fact]
    public void A_rejected_name_is_shown_as_rejected_and_starts_nothing_and_a_good_one_starts_the_tutorial()
    {
        var (t, host, entry) = NewPlayer();
        using var _ = t;
        var con = TitlePeers.ConnectorOf(host);
        Type(t, entry, "  Shithead ");
        Assert.Equal(TutorialTexts.StatusRejected, entry.NameStatusText!.Value);
        Assert.False(entry.StartButton!.ActiveSelf);
        // Calls the handler directly although the button is hidden: the handler itself must refuse
        // the name, leaving the client outside a room and the saved name at "Ann".
        entry.ButtonToStartTutorial();
        t.Peers.RunFor(0.5);
        Assert.False(con.TutorialRequired);
        Assert.False(t.ClientOf(host).InRoom);
        Assert.Equal("Ann", host.Prefs.GetString(ProfileKeys.PlayerName, ""));

        Type(t, entry, "  Stella ");
        entry.ButtonToStartTutorial();
        Assert.Equal(TutorialTexts.StatusStarting, entry.NameStatusText.Value);
        // A second press while the start is under way must not start the tutorial twice; the
        // single TutorialLoaded report below proves it.
        entry.ButtonToStartTutorial();
        t.Peers.RunUntil(() => host.Scenes.Active.Name == SceneNames.Tutorial, 20, "the tutorial scene");
        Assert.Equal("Stella", host.Prefs.GetString(ProfileKeys.PlayerName, ""));
        var reports = t.Records[host].Reports;
        // Name reports carry the text as typed, spaces included, and one is sent for each press,
        // even a refused or repeated one. The saved name is the cleaned one.
        Assert.Equal([(ReportIds.TutorialEntry, ""), (ReportIds.TutorialName, "  Shithead "), (ReportIds.TutorialName, "  Stella "), (ReportIds.TutorialName, "  Stella ")],
            reports.Where(r => r.Id is ReportIds.TutorialEntry or ReportIds.TutorialName));
        Assert.Single(reports, r => r.Id == ReportIds.TutorialLoaded);
    }

    [Fact]
    public void The_name_field_takes_no_more_than_its_limit_and_no_control_characters_however_it_is_typed_or_pasted()
    {
        using var j = new TutorialJourney(ControlScheme.Mouse);
        var entry = j.WaitForEntry();
        var field = entry.MainInputField!;
        j.Test.Input.Click(TutorialJourney.CentreOf(field.GetComponent<Orbitfall.Engine.UI.RectTransform>()!));
        // Without the two control characters this leaves 44 characters, so the field's own limit
        // has to stop the typing.
        j.Test.Input.Type("Ann\t\u0007a" + new string('x', 40));
        Assert.Equal(PilotNameRules.MaxLength, field.Text.Length);
        Assert.DoesNotContain(field.Text, char.IsControl);
        j.Test.Input.TapKey(Key.Enter);
        j.Test.RunUntil(() => j.Host.Scenes.Active.Name == SceneNames.Tutorial, 30, "the tutorial scene");
        // The field may hold spaces at its ends, but the nickname given to the client must not.
        Assert.Equal(field.Text.Trim(), j.Client.NickName);
    }
}
