/*
 * Checks the pause panel in a running match: opening, resuming, leaving and being closed by the
 * end of the match. The menu state and the panel object are separate: closing clears the state at
 * once, while the panel lives on for its closing time. Tests therefore run past
 * PausePanel.CloseSeconds before they count panels. Buttons are clicked at their real screen
 * position, so the panel has to be open first.
 */
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation.MatchEnd;

public class PausePanelTests
{
    [Fact]
    public void The_pause_panel_blocks_the_world_and_is_gone_once_resume_has_closed_it()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var centre = new Vector2(f.Host.Screen.Width, f.Host.Screen.Height) / 2;
        f.Test.Input.TapKey(Key.Escape);
        Assert.True(f.Hud.IsMenuShown);
        Assert.True(f.Host.Ui.IsPointerOverUi(centre));
        // Lets the panel settle before the centre of the button is read from its rectangle.
        f.Test.RunFor(0.6);

        f.Test.Input.Click(HudFixture.CentreOf(Button(f, "Resume")));
        Assert.False(f.Hud.IsMenuShown); // the pilot may fire again at once
        f.Test.RunFor(PausePanel.CloseSeconds + 0.1);
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<PausePanel>());
        Assert.False(f.Host.Ui.IsPointerOverUi(centre));
    }

    [Fact]
    public void Escape_and_the_pause_button_open_one_panel_at_a_time()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var menu = f.Part<MatchMenu>();
        menu.Show(true);
        // The second request must find the panel already open and add no other.
        menu.Show(true);
        f.Test.Frame();
        Assert.Single(f.Host.Scenes.Active.FindObjectsOfType<PausePanel>());

        f.Test.Input.TapKey(Key.Escape); // closes
        // Much shorter than the fade, so the second tap meets a panel that is still closing.
        f.Test.RunFor(0.05);
        f.Test.Input.TapKey(Key.Escape); // opens a new one while the old fades
        f.Test.RunFor(PausePanel.CloseSeconds + 0.1);
        // The old panel's removal must neither close the new one nor clear the menu state.
        Assert.True(f.Hud.IsMenuShown);
        Assert.Single(f.Host.Scenes.Active.FindObjectsOfType<PausePanel>());
    }

    [Fact]
    public void Exit_leaves_the_room_for_the_title_as_a_quit()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        f.Part<MatchMenu>().Show(true);
        f.Test.RunFor(0.6);
        f.Test.Input.Click(HudFixture.CentreOf(Button(f, "Exit")));
        f.Test.RunUntil(() => f.Host.Scenes.Active.Name == "MainMenu", 5, "the title");
        // A few more frames for the title scene to start and log how the match was left.
        f.Test.RunFrames(3);
        Assert.Contains("DataCarrier::Quit Match", f.Logged.Messages);
        Assert.True(f.Room.HasLeft);
    }

    [Fact]
    public void The_end_of_the_match_closes_an_open_pause_panel()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        f.Part<MatchMenu>().Show(true);
        // Keeps the controller from settling the outcome by itself, so the result comes only from
        // the room property below, where -1 stands for a draw.
        f.MatchController.OutcomeSettleTime = float.MaxValue;
        f.MatchController.IsGameOver = true;
        f.Room.SetRoomProperties(new Dictionary<string, object?> { [Orbitfall.Game.Platform.RoomKeys.GameOver] = -1 });
        f.RunFixedSteps(2);
        f.Test.RunFor(PausePanel.CloseSeconds + 0.1);
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<PausePanel>());
        // Once the match is over the menu refuses to open, even when asked directly.
        f.Part<MatchMenu>().Show(true);
        Assert.False(f.Hud.IsMenuShown);
    }

    /// <summary>
    /// Looks the button up by name under the open panel's "Body". With no panel open, or with
    /// another name, it fails on a null reference.
    /// </summary>
    private static RectTransform Button(HudFixture f, string name) =>
        f.Part<MatchMenu>().Panel!.Transform.Find("Body")!.Find(name)!.GameObject.GetComponent<RectTransform>()!;
}
