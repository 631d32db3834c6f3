/*
 * Checks the JSON that ProfileReport.ToJson builds from a preference store. Each test writes raw
 * keys into an in-memory store, parses the result and reads single properties, so the key
 * spellings and the JSON names are both pinned here. The first test mixes stored values with
 * missing ones to show the defaults; the second passes its own current time, so the chest state
 * does not depend on the real clock.
 */
using System.Text.Json;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

public class ProfileReportTests
{
    [Fact]
    public void The_report_reads_every_part_of_the_profile_with_its_default()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("Playername", "Anna");
        prefs.SetInt("currentLevel", 3);
        prefs.SetInt("hundertkills", 12);
        prefs.SetInt("firstgameseen", 1);
        // The number at the end of the key is the card's index, so this shows up at cards[2].
        prefs.SetInt("cardCount2", 4);
        prefs.SetInt("cardLevel2", 3);
        prefs.SetInt("WeaponSlot1", 2);
        // Seconds since 1970 are kept as text because this value is above int.MaxValue
        // (2147483647); it is read back below as a 64-bit number.
        prefs.SetString("ChestLoadingStarted", "4102444800");
        // Planet 2 is listed twice on purpose: the report must name it once, giving [2, 5].
        prefs.SetString("BuyedPlanets", "|2||5||2|");
        prefs.SetInt("ChoosenCaracterID", 5);

        using var doc = JsonDocument.Parse(ProfileReport.ToJson(prefs));
        var root = doc.RootElement;
        Assert.Equal(("Anna", 3, 0), (root.GetProperty("name").GetString(), root.GetProperty("level").GetInt32(), root.GetProperty("gold").GetInt32()));
        var kills = root.GetProperty("achievements")[1];
        Assert.Equal(("hundertkills", 12, 100), (kills.GetProperty("name").GetString(), kills.GetProperty("progress").GetInt32(), kills.GetProperty("goal").GetInt32()));
        Assert.True(root.GetProperty("achievements")[0].GetProperty("collected").GetBoolean());
        var card = root.GetProperty("cards")[2];
        Assert.Equal((4, 3), (card.GetProperty("count").GetInt32(), card.GetProperty("level").GetInt32()));
        // A card without a stored level reports level 1, not 0.
        Assert.Equal(1, root.GetProperty("cards")[1].GetProperty("level").GetInt32());
        // All five deck slots are listed, with 0 for each slot that has no stored card.
        Assert.Equal([0, 2, 0, 0, 0], root.GetProperty("deck").EnumerateArray().Select(e => e.GetInt32()));
        // Without a stored ChestType the type is -1, even though a ready time is present.
        Assert.Equal(-1, root.GetProperty("chest").GetProperty("type").GetInt32());
        Assert.Equal(4102444800L, root.GetProperty("chest").GetProperty("readyAt").GetInt64());
        Assert.Equal(5, root.GetProperty("planet").GetInt32());
        Assert.Equal([2, 5], root.GetProperty("boughtPlanets").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Theory]
    // chest id stored, ready in (seconds from now), state, remaining
    [InlineData(null, 0, "Empty", 0)]
    [InlineData(1, 120, "Loading", 120)]
    [InlineData(1, 999_999, "Loading", 3600)] // a clock set back: held to the kind's opening time
    [InlineData(2, -5, "Ready", 0)]
    public void The_report_shows_the_unlock_counter_and_the_chest_state(int? chest, long readyIn, string state, int remaining)
    {
        const long now = 3_000_000_000; // beyond 2038
        var prefs = new MemoryPrefs();
        prefs.SetInt("uWLev", 3);
        // A null chest leaves both chest keys unset, which is what the Empty state is read from.
        if (chest is { } id)
        {
            prefs.SetInt("ChestType", id);
            // The stored time is the moment the chest is ready. With now + 120 the remaining time
            // is 120; with now + 999999 it is limited to 3600; with now - 5 the chest is Ready and
            // 0 remains.
            prefs.SetString("ChestLoadingStarted", (now + readyIn).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        using var doc = JsonDocument.Parse(ProfileReport.ToJson(prefs, now));
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("unlocked").GetInt32());
        Assert.Equal("Rocket", root.GetProperty("cards")[0].GetProperty("name").GetString());
        var slot = root.GetProperty("chest");
        Assert.Equal((state, remaining), (slot.GetProperty("state").GetString(), slot.GetProperty("remaining").GetInt32()));
        // For an empty slot the "kind" property is left out altogether rather than written as
        // null.
        Assert.Equal(chest is null, !slot.TryGetProperty("kind", out _));
    }
}
