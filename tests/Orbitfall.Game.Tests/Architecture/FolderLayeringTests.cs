using Orbitfall.Game.Match;

namespace Orbitfall.Game.Tests.Architecture;

/// <summary>
/// The match's folders are layered: the match at the bottom, the arena over it, pilots over the arena, weapons
/// over pilots, the presentation on top. A folder may use the ones below it; a use of one above closes a cycle.
/// </summary>
public class FolderLayeringTests
{
    private static readonly string[] Layers = ["Match", "Arena", "Pilot", "Weapons", "Presentation"];

    [Fact]
    public void No_folder_of_the_match_uses_a_folder_above_it()
    {
        var upward = TypeReferences.Of(typeof(MatchController).Assembly)
            .Select(p => (User: Place(p.User), Used: Place(p.Used)))
            .Where(p => p.User is not null && p.Used is not null && p.User.Value.Layer < p.Used.Value.Layer)
            .Select(p => $"{p.User!.Value.Name} -> {p.Used!.Value.Name}")
            .ToHashSet();

        var added = upward.Order(StringComparer.Ordinal).ToList();
        Assert.True(added.Count == 0,
            "These uses point up the layers (" + string.Join(" < ", Layers) + ") and close a cycle between folders; "
            + "pass an id or a small record, or move the interface to the lower folder:\n" + string.Join("\n", added));
    }

    [Theory]
    [InlineData(typeof(Orbitfall.Game.Pilot.PlayerController), "Pilot/PlayerController")]
    [InlineData(typeof(Orbitfall.Game.Presentation.MatchHud), "Presentation/MatchHud")]
    [InlineData(typeof(Orbitfall.Game.Online.Connector), null)]
    public void A_type_is_placed_by_its_folder(Type type, string? expected) => Assert.Equal(expected, Place(type)?.Name);

    private static (int Layer, string Name)? Place(Type type)
    {
        var ns = type.Namespace ?? string.Empty;
        for (var i = 0; i < Layers.Length; i++)
        {
            var folder = "Orbitfall.Game." + Layers[i];
            if (ns == folder || ns.StartsWith(folder + ".", StringComparison.Ordinal))
            {
                return (i, Layers[i] + "/" + type.Name);
            }
        }
        return null;
    }
}
