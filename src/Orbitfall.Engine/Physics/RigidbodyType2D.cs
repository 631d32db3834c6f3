namespace Orbitfall.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, velocity, gravity and contacts.</summary>
    Dynamic,

    /// <summary>
    /// Moved by script (pose sets, <see cref="Rigidbody2D.MovePosition"/>, its velocity); never pushed, but it pushes
    /// dynamic bodies and reports contacts with every other body, script-moved and static ones included.
    /// </summary>
    Kinematic,

    /// <summary>Does not move by itself; follows its transform when a script sets it.</summary>
    Static,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force acting over the next fixed step: the velocity changes by F / m × dt.</summary>
    Force,

    /// <summary>An impulse: the velocity changes at once by F / m.</summary>
    Impulse,
}
