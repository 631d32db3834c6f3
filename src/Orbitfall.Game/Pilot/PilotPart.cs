using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Pilot;

/// <summary>One concept of a pilot, a component beside the pilot on its object.</summary>
public abstract class PilotPart : Behaviour
{
    private PlayerController? pilot;

    /// <summary>The pilot this part belongs to; a part on an object without one is a template fault.</summary>
    protected PlayerController Pilot => pilot ??= GetComponent<PlayerController>()
        ?? throw new InvalidOperationException($"{GetType().Name} needs its pilot on the same object.");
}
