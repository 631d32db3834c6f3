namespace Orbitfall.Game.Arena;

/// <summary>
/// What the arena's bodies do to a pilot they touch or that destroys them: an asteroid knocks it a lane inward
/// and a fire asteroid sets it burning; a destroyed health planet heals its shooter. A component of the pilot's
/// object implements it, so the arena names no pilot type.
/// </summary>
public interface IArenaPilot
{
    /// <summary>The tag every pilot's object carries.</summary>
    const string Tag = "Player";

    /// <summary>This client owns the pilot (and so decides its lane).</summary>
    bool IsMine { get; }

    bool IsBot { get; }

    /// <summary>Steps the pilot one lane inward.</summary>
    void KnockInward();

    /// <summary>Sets the pilot burning for <paramref name="seconds"/>.</summary>
    void Ignite(float seconds);

    void Heal(int amount);

    /// <summary>How far outside a planet's outermost lane the pilot can jump to it.</summary>
    float SwitchingRadius { get; }
}
