/*
 * Turns the saved profile into a single JSON object by walking the preferences store section by
 * section. ToJson reads plain numbers straight from the store with a default for a missing key,
 * and goes through Achievement, Deck and TimedChest for values that those types work out. The
 * content tables set how many achievements, cards and deck slots are listed, so an untouched
 * profile still gets full arrays. Nothing is kept between calls, and the writer emits properties
 * in the order of the statements, so moving one changes the output.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Cards;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Content;

namespace Orbitfall.Game.Profile;

/// <summary>The stored profile as one line of JSON, for <c>orbitfall --print-profile</c>.</summary>
public static class ProfileReport
{
    /// <summary>
    /// <c>{"name":..,"level":..,"experience":..,"gold":..,"diamonds":..,"highscore":..,"achievements":[{"name":..,"progress":..,"goal":..,"collected":..}],
    /// "cards":[{"weapon":..,"name":..,"count":..,"level":..}],"deck":[..],"unlocked":..,
    /// "chest":{"type":..,"kind":..,"readyAt":..,"state":..,"remaining":..,"matchProgress":..},"planet":..,"boughtPlanets":[..]}</c>,
    /// every value read with its reader's default. The chest's kind shows when one is in the slot; its state
    /// ("Empty", "Loading", "Ready") and remaining seconds when <paramref name="unixNow"/> is given.
    /// </summary>
    public static string ToJson(IPrefs prefs, long? unixNow = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stream = new MemoryStream();
        // The writer buffers its output, and disposing it flushes the rest into the stream. The
        // bytes may therefore be read only after this block ends.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            // The presence of the menu's name key decides, not its content: a stored empty name is
            // reported as empty, and the player name, or "-", is used only when that key is
            // absent.
            json.WriteString("name", prefs.HasKey(ProfileKeys.Name) ? prefs.GetString(ProfileKeys.Name) : prefs.GetString(ProfileKeys.PlayerName, ProfileKeys.PlayerNameDefault));
            json.WriteNumber("level", prefs.GetInt(ProfileKeys.CurrentLevel, 0));
            json.WriteNumber("experience", prefs.GetInt(ProfileKeys.CurrentExp, 0));
            json.WriteNumber("gold", prefs.GetInt(ProfileKeys.Money, 0));
            json.WriteNumber("diamonds", prefs.GetInt(ProfileKeys.Diamond, 0));
            json.WriteNumber("highscore", prefs.GetInt(ProfileKeys.Highscore, 0));
            json.WriteStartArray("achievements");
            for (var i = 0; i < AchievementTable.All.Count; i++)
            {
                var a = new Achievement(i, AchievementTable.All[i], prefs);
                json.WriteStartObject();
                json.WriteString("name", a.Definition.Name);
                json.WriteNumber("progress", a.Progress);
                json.WriteNumber("goal", a.Definition.Goal);
                json.WriteBoolean("collected", a.IsCollected);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("cards");
            // The weapon id doubles as the index into the weapon table and as the suffix of both
            // card keys, so the card weapons must be the table's first entries.
            for (var weapon = 0; weapon < WeaponTable.CardWeaponCount; weapon++)
            {
                json.WriteStartObject();
                json.WriteNumber("weapon", weapon);
                json.WriteString("name", WeaponTable.All[weapon].Name);
                json.WriteNumber("count", prefs.GetInt(CardKeys.CardCount(weapon), 0));
                json.WriteNumber("level", prefs.GetInt(CardKeys.CardLevel(weapon), 1));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("deck");
            for (var slot = 0; slot < WeaponTable.DeckSize; slot++)
            {
                json.WriteNumberValue(Deck.Read(prefs, slot, WeaponTable.CardWeaponCount));
            }

            json.WriteEndArray();
            json.WriteNumber("unlocked", prefs.GetInt(CardKeys.Unlocked, 0));
            json.WriteStartObject("chest");
            var chestType = prefs.GetInt(ChestKeys.ChestType, ProfileKeys.ChestTypeNone);
            json.WriteNumber("type", chestType);
            // The raw type is written above in any case. This range check leaves out the kind for
            // -1 (no chest) and for a stored number past the table's end, which would otherwise
            // throw on indexing.
            if (chestType >= 0 && chestType < ChestTable.All.Length)
            {
                json.WriteString("kind", ChestTable.All[chestType].ChestName);
            }
            json.WriteNumber("readyAt", TimedChest.ReadReadyAt(prefs));
            // Without a time, both clock-dependent properties are left out rather than written as
            // null; 0 counts as a given time.
            if (unixNow is { } now)
            {
                var (state, remaining) = TimedChest.StatusAt(prefs, ChestTable.All, now);
                json.WriteString("state", state.ToString());
                json.WriteNumber("remaining", remaining);
            }
            json.WriteNumber("matchProgress", prefs.GetInt(ChestKeys.GameChestProgress, 0));
            json.WriteEndObject();
            json.WriteNumber("planet", prefs.GetInt(ProfileKeys.ChosenCharacterId, 0));
            json.WriteStartArray("boughtPlanets");
            foreach (var id in BoughtPlanetIds(prefs.GetString(ProfileKeys.BoughtPlanets)))
            {
                json.WriteNumberValue(id);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Yields each owned planet id once: "|3||7||x||3|" splits into 3, 7, x, 3 and gives 3, 7.
    /// Segments that don't parse become null, which OfType drops, so a damaged record loses only
    /// its bad entries.
    /// </summary>
    private static IEnumerable<int> BoughtPlanetIds(string record) =>
        record.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : (int?)null)
            .OfType<int>()
            .Distinct();
}
