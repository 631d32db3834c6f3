using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Physics;

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public sealed class Collision2D
{
    private static readonly ContactPoint2D[] NoContacts = [];

    internal Collision2D(Collider2D self, Collider2D other, ContactPoint2D[]? contacts, Vector2 relativeVelocity)
    {
        OtherCollider = self;
        Collider = other;
        Contacts = contacts ?? NoContacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points when the contact began; empty on exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>The first contact point (zero when there is none).</summary>
    public Vector2 Point => Contacts.Count > 0 ? Contacts[0].Point : Vector2.Zero;

    /// <summary>Normal from the other collider towards this one (zero when there is no contact point).</summary>
    public Vector2 Normal => Contacts.Count > 0 ? Contacts[0].Normal : Vector2.Zero;

    /// <summary>Velocity of the other body relative to this one, as the contact began.</summary>
    public Vector2 RelativeVelocity { get; }
}
