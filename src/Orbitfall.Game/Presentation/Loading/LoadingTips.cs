/*
 * Holds the loading screen's tip table and a check for such tables. LoadingScreenManager copies
 * the texts of All into its default Tips and draws one at random when it starts. Validate takes
 * its table as an argument and stops at the first problem by throwing.
 */
namespace Orbitfall.Game.Presentation.Loading;

/// <summary>The tips shown while a scene loads.</summary>
public static class LoadingTips
{
    public static IReadOnlyList<LoadingTip> All { get; } =
    [
        new("Step one lane inwards or outwards to slip past a rocket."),
        new("Rockets bend around every pilot's gravity: aim ahead of your target."),
        new("Come close to a neighbouring gravity planet to jump over to it."),
        new("Each kill scores 100 points; the top scorer wins when the clock runs out."),
        new("Weapons cost energy. Let it refill before you start a duel."),
        new("Fire asteroids set you alight; every asteroid knocks you one lane inwards."),
        new("Lane 0 hugs the planet and wears your health down to 4; lane 1 is the fast lane."),
        new("The shot that destroys a health planet heals or boosts its shooter."),
        new("Upgrade your weapon cards with gold to hit harder."),
        new("Open chests for new weapon cards."),
    ];

    /// <summary>Checks a tip table: at least one tip, and none empty. The message names the bad entry.</summary>
    public static void Validate(IReadOnlyList<LoadingTip> tips)
    {
        ArgumentNullException.ThrowIfNull(tips);
        // A random pick needs at least one entry to draw from.
        if (tips.Count == 0)
        {
            throw new InvalidDataException("The loading tips table is empty; it needs at least one tip.");
        }
        for (var i = 0; i < tips.Count; i++)
        {
            // The null test comes first so that Text is not read from a missing entry. The index
            // in the message counts from 0: "Loading tip 2" is the third entry.
            if (tips[i] is null || string.IsNullOrWhiteSpace(tips[i].Text))
            {
                throw new InvalidDataException($"Loading tip {i} has no text.");
            }
        }
    }
}
