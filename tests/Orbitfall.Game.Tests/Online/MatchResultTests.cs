/*
 * Pins the exact JSON text of a match result, then parses it back to show that the escaped name
 * survives unchanged.
 */
using System.Text.Json;
using Orbitfall.Game.Online;

namespace Orbitfall.Game.Tests.Online;

public class MatchResultTests
{
    [Fact]
    public void The_result_line_is_one_line_of_json_with_the_match_time_to_a_tenth_and_names_escaped()
    {
        var result = new MatchResult("Arena", 119, -1,
        [
            new MatchResultPlayer(1234, "Niekin \"Nuke\"\n", true, 2, 1, 200),
            new MatchResultPlayer(5678, "-", false, 0, 3, 0),
        ]);
        var line = result.ToJson();
        Assert.Equal(
            "{\"scene\":\"Arena\",\"seconds\":119.0,\"winner\":-1,\"players\":[{\"id\":1234,\"name\":\"Niekin \\u0022Nuke\\u0022\\n\",\"bot\":true,\"kills\":2,\"deaths\":1,\"score\":200},"
            + "{\"id\":5678,\"name\":\"-\",\"bot\":false,\"kills\":0,\"deaths\":3,\"score\":0}]}",
            line);
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("Niekin \"Nuke\"\n", doc.RootElement.GetProperty("players")[0].GetProperty("name").GetString());
    }
}
