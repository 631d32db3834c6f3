/*
 * Holds a finished match as records and writes it out as a single line of JSON, assembled by hand,
 * so the key names and their order are fixed in ToJson.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbitfall.Game.Online;

/// <summary>One pilot's line of a finished match.</summary>
public sealed record MatchResultPlayer(int Id, string Name, bool Bot, int Kills, int Deaths, int Score);

/// <summary>The outcome of one match as the quick match reports it: scene, match time, winner (−1 a draw) and every pilot.</summary>
public sealed record MatchResult(string Scene, double Seconds, int Winner, IReadOnlyList<MatchResultPlayer> Players)
{
    /// <summary>One line of JSON: <c>{"scene":"Arena","seconds":119.0,"winner":1234,"players":[{"id":..,"name":"..","bot":true,...}]}</c>.</summary>
    public string ToJson()
    {
        var b = new StringBuilder();
        // Serialize adds the quotes and escapes quotes and line breaks, which keeps the output
        // valid and on one line. The invariant culture keeps a decimal point where some locales
        // would write a comma; 119 seconds becomes 119.0.
        b.Append("{\"scene\":").Append(JsonSerializer.Serialize(Scene))
            .Append(",\"seconds\":").Append(Seconds.ToString("0.0", CultureInfo.InvariantCulture))
            .Append(",\"winner\":").Append(Winner.ToString(CultureInfo.InvariantCulture))
            .Append(",\"players\":[");
        for (var i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            // The comma goes before each pilot but the first, so none trails; an empty list gives
            // "players":[].
            if (i > 0)
            {
                b.Append(',');
            }
            // The literals are lowercase because bool.ToString() would give "True", which JSON
            // rejects.
            b.Append("{\"id\":").Append(p.Id.ToString(CultureInfo.InvariantCulture))
                .Append(",\"name\":").Append(JsonSerializer.Serialize(p.Name))
                .Append(",\"bot\":").Append(p.Bot ? "true" : "false")
                .Append(",\"kills\":").Append(p.Kills.ToString(CultureInfo.InvariantCulture))
                .Append(",\"deaths\":").Append(p.Deaths.ToString(CultureInfo.InvariantCulture))
                .Append(",\"score\":").Append(p.Score.ToString(CultureInfo.InvariantCulture))
                .Append('}');
        }
        return b.Append("]}").ToString();
    }
}
