/*
 * Builds the small world in which the physics tests run and logs the contacts that happen there.
 * Circle and Box create objects in the host's active scene and attach a ContactRecorder that
 * writes to the fixture's single Journal, so lines from different objects stand in the order of
 * their callbacks. Step runs frames, and the callbacks arrive during them. An object created
 * directly through the scene shows up as a receiver only if it is given a recorder with that
 * Journal.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.Physics;

/// <summary>A test host stepping one fixed step (0.02 s) per frame, with helpers to place bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // The frame is as long as one fixed step, so a frame count is also a step count; the
        // distances worked out in the tests depend on this.
        Test = new TestHost(frameDelta: 0.02);
    }

    public TestHost Test { get; }

    public PhysicsWorld Physics => Test.Host.Physics;

    /// <summary>
    /// The recorders hold this same list, so tests empty it with Clear.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>
    /// A null body adds no Rigidbody2D and leaves a bare collider.
    /// </summary>
    public GameObject Circle(string name, Vector2 position, float radius = 0.5f, RigidbodyType2D? body = RigidbodyType2D.Dynamic,
        bool trigger = false, int layer = 0, Action<GameObject>? more = null)
        => Test.Host.Scenes.Active.Create(name, go =>
        {
            go.Layer = layer;
            go.Transform.Position2 = position;
            if (body is { } type)
            {
                go.AddComponent(new Rigidbody2D { BodyType = type });
            }
            go.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
            go.AddComponent(new ContactRecorder { Journal = Journal });
            // Runs last, when the body, collider and recorder are already on the object.
            more?.Invoke(go);
        });

    /// <summary>
    /// Unlike Circle, a box has no body unless one is asked for.
    /// </summary>
    public GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
        => Test.Host.Scenes.Active.Create(name, go =>
        {
            go.Transform.Position2 = position;
            if (body is { } type)
            {
                go.AddComponent(new Rigidbody2D { BodyType = type });
            }
            go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
            go.AddComponent(new ContactRecorder { Journal = Journal });
        });

    public void Step(int count = 1) => Test.RunFrames(count);

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes every contact callback it gets into a journal as "self.Kind:other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Filled by collision enters only, in the order they arrive.
    /// </summary>
    public List<Collision2D> Collisions { get; } = new();

    public Action<ContactRecorder, Collision2D>? OnEnter { get; set; }

    private void Note(string kind, Collider2D other) => Journal.Add($"{Name}.{kind}:{other.Name}");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Stored and noted before the hook runs, so the record exists whatever the hook changes.
        Collisions.Add(collision);
        Note("CollisionEnter", collision.Collider);
        OnEnter?.Invoke(this, collision);
    }

    /// <summary>
    /// Collision stays are not noted, so a lasting collision adds no lines between its enter and
    /// exit.
    /// </summary>
    protected override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);

    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);

    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
}
