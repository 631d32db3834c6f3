/*
 * Checks the marks that belong to pilots in the world: the floating health bar with its name, and
 * the damage mark that shows where a hit came from. Each test starts a match with one bot; most
 * then cause a hit, through the Hurt call or Hud.DamagedUser, and step time to compare fills,
 * visibility or screen positions. World y grows upwards and screen y downwards, so vertical
 * offsets change sign between the two.
 */
using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Tests.Presentation;

public class WorldMarksTests
{
    /// <summary>
    /// Single throws unless exactly one bar belongs to the pilot, so a missing or doubled bar fails
    /// the test here.
    /// </summary>
    private static FloatingBar BarOf(HudFixture f, PlayerController pilot)
        => f.Host.Scenes.Active.FindObjectsOfType<FloatingBar>().Single(b => b.Owner == pilot);

    [Fact]
    public void A_hit_shows_at_once_and_the_white_bar_catches_up_within_two_seconds()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var bot = f.Bots[0];
        var bar = BarOf(f, bot);
        Assert.Equal(bot.PlayerName, bar.PlayerNameText!.Value);
        bot.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, 30, f.Ours.PlayerID);
        f.Test.Frame();

        // A hit of 30 on a full bar leaves 0.7, so full health is 100; the later hit of 20 brings
        // it to 0.5.
        Assert.Equal(0.7f, bar.Fill!.FillAmount, 3);
        Assert.True(bar.FillWhite!.FillAmount > 0.95f);
        f.Test.RunFor(0.1);
        var midway = bar.FillWhite.FillAmount;
        Assert.InRange(midway, 0.71f, 0.99f);

        // A second hit during the catch-up restarts the delay from where the white bar is.
        bot.View.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, 20, f.Ours.PlayerID);
        f.Test.Frame();
        Assert.Equal(0.5f, bar.Fill.FillAmount, 3);
        // The white bar may lose at most 0.01 in this frame. Both a reset to full and a jump
        // straight to 0.5 would fail.
        Assert.InRange(bar.FillWhite.FillAmount, midway - 0.01f, midway);
        f.Test.RunFor(2);
        Assert.Equal(0.5f, bar.FillWhite.FillAmount, 3);
    }

    [Fact]
    public void A_dead_pilots_bar_and_name_hide_and_come_back_with_it()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var bar = BarOf(f, f.Ours);
        Assert.Equal(bar.LocalNameColor, bar.PlayerNameText!.Color);
        // Five points more than the pilot has left: the fill must still read 0 and not go
        // negative.
        f.Ours.View!.Rpc(nameof(PilotHealth.Hurt), RpcTarget.All, f.Ours.Health.Current + 5, f.Bots[0].PlayerID);
        f.Test.Frame();
        f.Test.Frame();
        Assert.False(bar.HpBarObj!.ActiveSelf);
        Assert.False(bar.PlayerNameTextfield!.ActiveSelf);
        Assert.False(bar.YouTag!.ActiveSelf);
        Assert.Equal(0f, bar.Fill!.FillAmount);

        f.Test.RunUntil(() => !f.Ours.Health.IsDead, 10, "respawn");
        f.Test.Frame();
        Assert.True(bar.HpBarObj.ActiveSelf);
        Assert.True(bar.PlayerNameTextfield.ActiveSelf);
        Assert.True(bar.YouTag.ActiveSelf);
    }

    [Fact]
    public void The_bar_floats_above_its_pilot_on_screen()
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        f.Test.Frame();
        var bar = BarOf(f, f.Ours);
        var camera = Camera.Main(f.Host)!;
        var pilot = camera.WorldToScreen(f.Ours.Transform.Position);
        var pivot = bar.GetComponent<Orbitfall.Engine.UI.RectTransform>()!.ScreenPivot;
        Assert.Equal(pilot.X, pivot.X, 0.5f);
        // YOffset is in world units, so PixelsPerUnit turns it into pixels; subtracting it moves
        // the bar up the screen.
        Assert.Equal(pilot.Y - bar.YOffset * camera.PixelsPerUnit, pivot.Y, 0.5f);
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(0, 10, 90)]
    [InlineData(-10, 0, 180)]
    [InlineData(0, -10, -90)]
    public void A_damage_mark_sits_on_the_side_of_the_hit_and_fades_away(float dx, float dy, float degrees)
    {
        using var f = new HudFixture(bots: 1);
        f.RunUntilStarted();
        var from = f.Ours.Transform.Position2;
        f.Hud.DamagedUser(from + new Vector2(dx, dy));
        var mark = f.Host.Scenes.Active.FindObjectOfType<DamageFade>()!;
        Assert.Equal(degrees, mark.DirectionDegrees(), 0.5f);
        var rect = mark.GetComponent<Orbitfall.Engine.UI.RectTransform>()!;
        // Screen y grows downwards: a hit above the pilot puts the mark above the middle.
        var expected = Vector2.Normalize(new Vector2(dx, -dy));
        var camera = Camera.Main(f.Host)!;
        var pilot = camera.WorldToScreen(f.Ours.Transform.Position);
        // The dot product of two unit vectors is above 0.99 only within about 8 degrees, so this
        // checks the mark's direction from the pilot and not its distance.
        Assert.True(Vector2.Dot(Vector2.Normalize(rect.ScreenPivot - pilot), expected) > 0.99f);
        // A hit from above leaves the mark unrotated (90 - 90 = 0), and one from the right turns
        // it by 90.
        Assert.Equal(90 - degrees, rect.Rotation, 0.5f);

        f.Test.RunFor(mark.TimeToDisappear + 0.2);
        Assert.Empty(f.Host.Scenes.Active.FindObjectsOfType<DamageFade>());
    }
}
