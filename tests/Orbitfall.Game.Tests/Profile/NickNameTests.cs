/*
 * Checks how NickName.ForNameField picks a name: the one stored under "name" comes first, then
 * "Playername", where "-" counts as none, and otherwise it generates one.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

public class NickNameTests
{
    [Theory]
    [InlineData("Zoe", "Anna", "Zoe")]
    [InlineData(null, "Anna", "Anna")]
    [InlineData(null, "-", null)]
    [InlineData(null, null, null)]
    public void The_name_field_keeps_a_chosen_name_and_only_generates_one_when_there_is_none(string? name, string? playerName, string? expected)
    {
        var prefs = new MemoryPrefs();
        if (name is not null)
        {
            prefs.SetString("name", name);
        }

        if (playerName is not null)
        {
            prefs.SetString("Playername", playerName);
        }

        var shown = NickName.ForNameField(prefs, new GameRandom(3));
        if (expected is null)
        {
            Assert.Matches("^Player[0-9]{1,4}$", shown);
        }
        else
        {
            Assert.Equal(expected, shown);
        }

        // The result is stored in every case, so a generated name is kept as the chosen one for
        // the next call.
        Assert.Equal(shown, prefs.GetString("name"));
    }
}
