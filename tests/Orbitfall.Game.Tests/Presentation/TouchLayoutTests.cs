/*
 * Checks the touch layout by the rectangles the controls take up on screen. The size theory first
 * opens what competes for room, the jump button and the scoreboard, then gathers the controls and
 * holds each against the screen, the weapon bar, the scoreboard and the other controls, using
 * Inside and Overlap. The menu test clicks the menu button at 800x600, the smallest of the listed
 * sizes.
 */
using Orbitfall.Engine.UI;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation;

public class TouchLayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 1280, 720 },
        { 1280, 1024 },
        { 1366, 768 },
        { 1600, 900 },
        { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_touch_control_lies_under_the_weapon_bar_the_open_scoreboard_or_another_control(int width, int height)
    {
        using var f = new HudFixture(bots: 1, touch: true, width: width, height: height);
        f.RunUntilStarted();
        var other = f.MatchController.GetGravityPoints().First(p => p.Transform.Position != f.Ours.Rs!.RotateAroundPoint);
        f.Hud.SetPlanetSwitch(true, other);
        f.Controls.ToggleScoreboard();
        f.RunFixedSteps(2);
        // The bounds are read only after this wait, so that the button and the scoreboard have had
        // time to open.
        f.Test.RunFor(0.5);

        var touch = f.Part<HudPanels>().TouchControls!;
        // Only buttons and joysticks count as controls. The jump button is fetched from
        // PilotButtons and added by hand.
        var controls = touch.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject.GetComponent<Button>() is not null || r.GameObject.GetComponent<Joystick>() is not null)
            .Select(r => (name: r.GameObject.Name, rect: r.ScreenBounds))
            .Append((name: "SwitchPlanet", rect: f.Part<PilotButtons>().JumpButton!.GetComponent<RectTransform>()!.ScreenBounds))
            .ToList();
        // Guards the loop below, which would pass without checking anything if the search found no
        // controls.
        Assert.True(controls.Count >= 7, string.Join(", ", controls.Select(c => c.name)));
        var weaponBar = f.Host.Scenes.Active.Find("WeaponBar")!.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.True(f.Part<Scoreboard>().Panel!.ActiveSelf);
        var scoreboard = f.Part<Scoreboard>().Panel!.GetComponent<RectTransform>()!.ScreenBounds;

        var screen = new UiRect(0, 0, width, height);
        foreach (var (name, rect) in controls)
        {
            Assert.True(Inside(rect, screen), $"{name} {rect} leaves the {width}x{height} screen");
            Assert.False(Overlap(rect, weaponBar), $"{name} {rect} under the weapon bar {weaponBar}");
            Assert.False(Overlap(rect, scoreboard), $"{name} {rect} under the scoreboard {scoreboard}");
            // Controls are told apart by name, so each needs a name of its own for its pairs to be
            // compared.
            foreach (var (otherName, otherRect) in controls.Where(c => c.name != name))
            {
                Assert.False(Overlap(rect, otherRect), $"{name} {rect} overlaps {otherName} {otherRect}");
            }
        }
    }

    [Fact]
    public void The_touch_menu_button_opens_the_menu_that_leaves_the_match()
    {
        using var f = new HudFixture(bots: 1, touch: true, width: 800, height: 600);
        f.RunUntilStarted();
        var menu = f.Part<HudPanels>().TouchControls!.Transform.Find("Menu")!.GameObject.GetComponent<RectTransform>()!;
        f.Test.Input.Click(HudFixture.CentreOf(menu));
        Assert.True(f.Hud.IsMenuShown);
        // Only the presence of the exit entry is checked; the match is not left.
        Assert.NotNull(f.Part<MatchMenu>().Panel!.Transform.Find("Body")!.Find("Exit"));
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: a rectangle ending at x 100 does not overlap one
    /// starting there.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Edges are included, so a control may lie flush with the screen's border.
    /// </summary>
    private static bool Inside(UiRect a, UiRect screen) => a.X >= screen.X && a.Y >= screen.Y && a.Max.X <= screen.Max.X && a.Max.Y <= screen.Max.Y;
}
