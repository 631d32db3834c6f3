/*
 * Tests the planet list of the title: focusing, buying, selecting and starting. PlanetListFixture
 * builds it with five planets over an in-memory profile, which must be seeded through the
 * constructor's callback because the list reads it when it is built. Focus (PlanetId) and
 * selection (the stored planet) are separate: the focus moves to any planet, while the selection
 * follows only to owned ones. Buying joins the two again, and the start and buy buttons show which
 * case applies.
 */
using Orbitfall.Engine.Input;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Store;

namespace Orbitfall.Game.Tests.Store;

public class CharacterSelectorTests
{
    /// <summary>
    /// Planet 2 costs 100 gold from level 2 and planet 3 costs 5 diamonds at any level. In the
    /// second row 500 gold does not help at level 1; in the last, 800 gold does not stand in for
    /// the missing diamond.
    /// </summary>
    [Theory]
    // planet, gold, diamonds, level → bought, gold after, diamonds after, popup
    [InlineData(2, 100, 0, 2, true, 0, 0, ShopTexts.PopupSuccess)]
    [InlineData(2, 500, 0, 1, false, 500, 0, PlanetTexts.PopupLevelTooLow)]
    [InlineData(2, 99, 0, 9, false, 99, 0, ShopTexts.PopupNotEnoughGold)]
    [InlineData(3, 0, 5, 0, true, 0, 0, ShopTexts.PopupSuccess)]
    [InlineData(3, 800, 4, 9, false, 800, 4, ShopTexts.PopupNotEnoughDiamonds)]
    public void A_planet_is_bought_with_its_currency_within_its_level(int planet, int gold, int diamonds, int level,
        bool bought, int goldAfter, int diamondsAfter, int popup)
    {
        using var f = new PlanetListFixture(p =>
        {
            p.SetInt("money", gold);
            p.SetInt("diamond", diamonds);
            p.SetInt("currentLevel", level);
        });
        f.Focus(planet);
        Assert.True(f.BuyShown);
        // Looking at a planet that is not owned leaves the stored selection on planet 0.
        Assert.Equal(0, f.Selection);

        f.Click("Buy Planet");

        Assert.Equal((goldAfter, diamondsAfter), f.Balances);
        Assert.Equal([popup], f.Popups.Shown);
        Assert.Equal(bought, f.Selector.OwnsPlanet(planet));
        // A purchase also selects the planet, so the start button replaces the buy button without
        // another click.
        Assert.Equal(bought ? planet : 0, f.Selection);
        Assert.Equal(bought, f.StartShown);
        Assert.Equal(!bought, f.BuyShown);
    }

    [Fact]
    public void An_owned_planet_is_never_charged_again()
    {
        using var f = new PlanetListFixture(p => p.SetInt("diamond", 12));
        f.Focus(3);
        // The first call takes 5 of the 12 diamonds and leaves 7. The next three are refused:
        // planet 3 is now owned, planet 0 is free, and Count is one past the last index.
        Assert.True(f.Selector.BuyPlanet(3));
        Assert.False(f.Selector.BuyPlanet(3));
        Assert.False(f.Selector.BuyPlanet(0));
        Assert.False(f.Selector.BuyPlanet(PlanetListFixture.Planets.Count));

        Assert.Equal((0, 7), f.Balances);
        Assert.Equal("|3|", f.Owned);
        // Refused repeats show no popup, so the single success message is all there is.
        Assert.Equal([ShopTexts.PopupSuccess], f.Popups.Shown);
    }

    [Fact]
    public void A_planet_bought_while_the_list_slides_is_selected_and_offers_start_at_once()
    {
        using var f = new PlanetListFixture(p => p.SetInt("diamond", 5));
        f.Selector.SwitchCharacter(3);
        // One frame leaves the list in the middle of its slide, which is the state this case is
        // about.
        f.Test.Frame();
        Assert.True(f.Selector.IsAnimating);

        Assert.True(f.Selector.BuyPlanet(3));

        Assert.Equal(3, f.Selection);
        Assert.True(f.StartShown);
        Assert.False(f.BuyShown);
    }

    [Fact]
    public void Focusing_a_planet_not_owned_keeps_the_last_owned_selection_and_enter_does_not_start()
    {
        using var f = new PlanetListFixture();
        f.Focus(1);
        Assert.Equal(1, f.Selection);
        // Planet 4 costs 50 gold and needs level 5, so this empty profile does not own it.
        f.Focus(4);
        Assert.Equal(1, f.Selection);
        Assert.False(f.StartShown);
        Assert.Equal("50", f.Selector.planetCostText!.Value);
        Assert.True(f.Selector.planetCostMoneyIcon!.ActiveSelf);
        Assert.False(f.Selector.planetCostDiamondIcon!.ActiveSelf);

        // Enter acts on the focused planet, not on the stored selection; otherwise planet 1 would
        // start here.
        f.Test.Input.TapKey(Key.Enter);
        Assert.Equal(0, f.Lobbies);

        f.Focus(1);
        f.Test.Input.TapKey(Key.Enter);
        Assert.Equal(1, f.Lobbies);
        // The start passes the planet on through DataCarrier, where it can be read after the lobby
        // has been requested.
        Assert.Equal(1, DataCarrier.Of(f.Test.Host).chosenCharacter);
    }

    /// <summary>
    /// The five planets have indexes 0 to 4, so one step right from 4 gives 0 and one step left
    /// from 0 gives 4. A wheel turn of -1 moves forward, and +1 moves back.
    /// </summary>
    [Theory]
    // start, how → focus after
    [InlineData(4, "right", 0)]
    [InlineData(0, "left", 4)]
    [InlineData(0, "wheel-down", 1)]
    [InlineData(0, "wheel-up", 4)]
    [InlineData(2, "arrow-button", 1)]
    [InlineData(0, "click", 1)]
    public void Keys_wheel_and_clicks_move_the_focus_and_wrap_at_both_ends(int start, string how, int expected)
    {
        using var f = new PlanetListFixture();
        f.Focus(start);
        switch (how)
        {
            case "right": f.Test.Input.TapKey(Key.Right); break;
            case "left": f.Test.Input.TapKey(Key.Left); break;
            case "wheel-down": f.Test.Input.Wheel(-1); break;
            case "wheel-up": f.Test.Input.Wheel(1); break;
            case "arrow-button": f.Click("Previous Planet"); break;
            case "click": f.Click("Free B"); break;
        }
        Assert.Equal(expected, f.Selector.PlanetId);
    }

    [Fact]
    public void The_slide_takes_half_a_second_a_planet_and_moves_meanwhile_are_ignored()
    {
        using var f = new PlanetListFixture();
        // Four planets at half a second each make 2 seconds: at 1.9 the list still slides and
        // ignores the button, at 2.1 it is at rest. PlanetId already holds the target during the
        // slide.
        f.Selector.SwitchCharacter(4);
        f.Test.RunFor(1.9);
        f.Selector.SwitchCharacterByButton(-1);
        Assert.Equal(4, f.Selector.PlanetId);
        f.Test.RunFor(0.2);
        Assert.False(f.Selector.IsAnimating);
        f.Selector.SwitchCharacterByButton(-1);
        Assert.Equal(3, f.Selector.PlanetId);
    }

    /// <summary>
    /// A stored planet is used only if it is in the list: 17 is beyond the five planets and falls
    /// back to 0. Planet 3 costs diamonds, so its row also stores it as owned.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0)]
    [InlineData(3, "|3|", 3)]
    [InlineData(17, "", 0)]
    public void The_list_opens_on_the_stored_planet(int stored, string owned, int focus)
    {
        using var f = new PlanetListFixture(p =>
        {
            p.SetInt("ChoosenCaracterID", stored);
            p.SetString("BuyedPlanets", owned);
        });
        Assert.Equal(focus, f.Selector.PlanetId);
        Assert.True(f.StartShown);
        Assert.Equal(PlanetListFixture.Planets[focus].Name, f.Selector.planetNameText!.Value);
    }
}
