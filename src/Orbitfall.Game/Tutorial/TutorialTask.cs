namespace Orbitfall.Game.Tutorial;

/// <summary>One task of the tutorial as the player reads it: what to do, and how with each kind of controls.</summary>
public sealed record TutorialTask(string Title, string WithKeys, string WithSticks)
{
    /// <summary>The five tasks in their order; the id of a task is its index.</summary>
    public static IReadOnlyList<TutorialTask> All { get; } =
    [
        new("Aim", "Move the mouse to aim", "Hold the AIM stick and drag to aim"),
        new("Fire ten rockets", "Click or press Space to fire", "Tap the FIRE stick to fire"),
        new("Change lane", "Press W to move out, S to move in", "Swipe the FIRE stick up or down, or tap an arrow"),
        new("Dive to the innermost lane", "Press S until you reach the planet", "Swipe the FIRE stick down, or tap the down arrow, until you reach the planet"),
        new("Destroy three bots", "Aim at a bot and click to fire", "Aim at a bot with the AIM stick and tap FIRE"),
    ];

    /// <summary>The hint for the controls in use.</summary>
    public string Hint(bool sticks) => sticks ? WithSticks : WithKeys;
}
