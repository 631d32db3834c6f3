using Orbitfall.Engine.Physics;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// Contact callbacks. The physics world calls them after each fixed step, on every enabled component of both
/// objects involved (and of the object of a collider's body when that is another one), never inside the physics
/// step, so a callback may create, destroy, move and switch bodies and colliders freely.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>Two solid colliders started touching.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Two solid colliders stopped touching, or one was disabled or destroyed.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>A collider started overlapping a trigger (or this trigger started overlapping it).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Each fixed step after the enter step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The overlap ended, or one of the two was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
}
