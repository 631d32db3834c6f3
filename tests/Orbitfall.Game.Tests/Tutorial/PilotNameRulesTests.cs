/*
 * Checks the pilot name rules in the order the name entry depends on: Clean first, then Check on
 * the cleaned text together with the connection state.
 */
using Orbitfall.Game.Tutorial;

namespace Orbitfall.Game.Tests.Tutorial;

public class PilotNameRulesTests
{
    /// <summary>
    /// A missing connection outranks the length: "Ste" is TooShort when connected but NoConnection
    /// when not. Length is judged after cleaning, so six spaces count as an empty name.
    /// </summary>
    [Theory]
    [InlineData("Stella", true, "Stella", NameStatus.Ready)]
    [InlineData("  Stella  ", true, "Stella", NameStatus.Ready)]
    [InlineData("Ste", true, "Ste", NameStatus.TooShort)]
    [InlineData("   Ste    ", true, "Ste", NameStatus.TooShort)]
    [InlineData("      ", true, "", NameStatus.TooShort)]
    [InlineData("St\tel\u0007la\n", true, "Stella", NameStatus.Ready)]
    [InlineData("\u0001\u0002\u0003\u0004", true, "", NameStatus.TooShort)]
    [InlineData("BigShitPilot", true, "BigShitPilot", NameStatus.Rejected)]
    [InlineData("Stella", false, "Stella", NameStatus.NoConnection)]
    [InlineData("Ste", false, "Ste", NameStatus.NoConnection)]
    public void A_name_is_cleaned_and_judged(string typed, bool connected, string cleaned, NameStatus status)
    {
        var name = PilotNameRules.Clean(typed);
        Assert.Equal(cleaned, name);
        Assert.Equal(status, PilotNameRules.Check(name, connected));
    }

    [Fact]
    public void A_pasted_name_past_the_limit_is_cut_to_what_the_room_service_takes()
    {
        // The input is 45 characters long, 40 plus the 5 of the tail, so the cut must really
        // happen.
        var name = PilotNameRules.Clean(new string('x', 40) + " tail");
        Assert.Equal(PilotNameRules.MaxLength, name.Length);
        Assert.True(PilotNameRules.MaxLength <= new Orbitfall.Net.Server.RoomServiceSettings().MaxNickNameLength);
    }
}
