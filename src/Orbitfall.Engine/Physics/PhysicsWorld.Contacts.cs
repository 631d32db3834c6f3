/*
 * Turns Aether's contacts into enter, stay and exit callbacks on components. While a step runs,
 * OnBeginContact only stores snapshots; afterwards CollectContacts compares the touching pairs
 * with the previous set and queues events, and DispatchCallbacks delivers them. Both sides share
 * one key per collider pair, so the order in which Aether names the fixtures does not matter to
 * the comparison. Collecting must come before dispatching, or a step's events reach components one
 * dispatch late.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;

namespace Orbitfall.Engine.Physics;

/// <summary>
/// Contact tracking. After each step the touching pairs are compared with those of the step before: new pairs
/// enter, lasting trigger pairs stay, vanished pairs exit. A pair that began and ended within one step still
/// enters (and exits). Disabling or destroying a collider ends its pairs at once; the exits are delivered with
/// the next step's callbacks.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filled during the step and emptied at the end of CollectContacts, so it holds the begins
    /// since the last collection.
    /// </summary>
    private readonly Dictionary<long, Snapshot> began = new();
    /// <summary>
    /// Contacts found touching although neither a begin nor an earlier touch is known for their
    /// pair; their snapshot is taken at collection instead.
    /// </summary>
    private readonly Dictionary<long, AetherContact> unrecordedBegins = new();
    private Dictionary<long, Pair> touching = new();
    private Dictionary<long, Pair> touchingNext = new();
    private List<ContactEvent> events = new();
    /// <summary>
    /// Empty except during a dispatch: the two lists trade places so that events raised by
    /// callbacks never enter the list being walked.
    /// </summary>
    private List<ContactEvent> dispatching = new();

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Two colliders, the one with the lower id first.</summary>
    private readonly record struct Pair(Collider2D A, Collider2D B, bool Trigger);

    /// <summary>The contact as it began: normal from A to B, points, velocities of A and B.</summary>
    private readonly record struct Snapshot(Pair Pair, Vector2 Normal, ContactPoint2D[]? PointsForA, ContactPoint2D[]? PointsForB, Vector2 VelocityA, Vector2 VelocityB);

    /// <summary>
    /// Data is set for Enter and null for Stay and Exit, which is how Deliver tells recorded
    /// velocities from ones it must read itself.
    /// </summary>
    private readonly record struct ContactEvent(Kind Kind, Pair Pair, Snapshot? Data);

    private static long Key(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        // The lower id fills the upper 32 bits, so ids 3 and 7 give (3 << 32) + 7 in either order.
        // The uint cast keeps sign extension from overwriting the upper half.
        return ((long)lo << 32) | (uint)hi;
    }

    private static Pair MakePair(Collider2D x, Collider2D y, bool trigger) => x.Id < y.Id ? new Pair(x, y, trigger) : new Pair(y, x, trigger);

    // Runs inside Aether's step: record only, never call game code here.
    private bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is Collider2D x && contact.FixtureB.Tag is Collider2D y)
        {
            var key = Key(x, y);
            // The first begin in a step wins; a pair that parts and touches again within it keeps
            // its first snapshot.
            if (!began.ContainsKey(key))
            {
                began[key] = TakeSnapshot(contact, x, y);
            }
        }
        // Returning true lets Aether go on with the contact; false would disable it.
        return true;
    }

    private void OnPreSolve(AetherContact contact, ref Manifold oldManifold) => ScriptedBodies.FilterResponse(contact);

    private static Snapshot TakeSnapshot(AetherContact contact, Collider2D x, Collider2D y)
    {
        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        var pair = MakePair(x, y, trigger);
        // True when MakePair swapped the two. With x as id 7 and y as id 3, A is y, so the normal
        // is negated and the velocities change places.
        var flip = pair.A != x;
        var velocityX = contact.FixtureA.Body.LinearVelocity.ToNumerics();
        var velocityY = contact.FixtureB.Body.LinearVelocity.ToNumerics();
        // An overlap has no contact points to report, so only the velocities are kept.
        if (trigger)
        {
            return new Snapshot(pair, Vector2.Zero, null, null, flip ? velocityY : velocityX, flip ? velocityX : velocityY);
        }
        contact.GetWorldManifold(out var n, out var points);
        var normal = flip ? -n.ToNumerics() : n.ToNumerics();
        var count = contact.Manifold.PointCount;
        var forA = new ContactPoint2D[count];
        var forB = new ContactPoint2D[count];
        for (var i = 0; i < count; i++)
        {
            var p = points[i].ToNumerics();
            forA[i] = new ContactPoint2D(p, -normal); // from B towards A
            forB[i] = new ContactPoint2D(p, normal);
        }
        return new Snapshot(pair, normal, forA, forB, flip ? velocityY : velocityX, flip ? velocityX : velocityY);
    }

    private void CollectContacts()
    {
        // After the swap at the end of the previous collection this still holds an older set of
        // pairs.
        touchingNext.Clear();
        foreach (var contact in world.ContactList)
        {
            if (!contact.IsTouching || contact.FixtureA.Tag is not Collider2D x || contact.FixtureB.Tag is not Collider2D y)
            {
                continue;
            }
            var key = Key(x, y);
            // Several contacts between the same two colliders collapse into one entry, so a pair
            // yields one event however many contacts it has.
            touchingNext[key] = MakePair(x, y, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor);
            // These are the same conditions under which the loop below needs a snapshot that began
            // lacks, so its lookup in unrecordedBegins finds an entry.
            if (!touching.ContainsKey(key) && !began.ContainsKey(key))
            {
                unrecordedBegins[key] = contact;
            }
        }
        foreach (var (key, pair) in touchingNext)
        {
            if (!touching.ContainsKey(key))
            {
                Snapshot data = began.TryGetValue(key, out var s) ? s : TakeSnapshot(unrecordedBegins[key], pair.A, pair.B);
                events.Add(new ContactEvent(Kind.Enter, pair, data));
            }
            else if (pair.Trigger)
            {
                events.Add(new ContactEvent(Kind.Stay, pair, null));
            }
        }
        foreach (var (key, s) in began)
        {
            // Touched and parted within the step (a fast body bouncing off).
            if (!touchingNext.ContainsKey(key) && !touching.ContainsKey(key))
            {
                // Enter is queued before Exit because delivery follows list order. The pair never
                // reaches the touching set, so the next collection does not end it again.
                events.Add(new ContactEvent(Kind.Enter, s.Pair, s));
                events.Add(new ContactEvent(Kind.Exit, s.Pair, null));
            }
        }
        foreach (var (key, pair) in touching)
        {
            if (!touchingNext.ContainsKey(key))
            {
                events.Add(new ContactEvent(Kind.Exit, pair, null));
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        began.Clear();
        unrecordedBegins.Clear();
    }

    /// <summary>A collider left the world: its pairs exit.</summary>
    private void EndContactsOf(Collider2D c)
    {
        // Keys are gathered first so that the dictionary is not changed while it is enumerated.
        // Removing them keeps the next collection from queuing a second exit, and lets the pair
        // enter anew if the collider returns and touches again.
        List<long>? ended = null;
        foreach (var (key, pair) in touching)
        {
            if (pair.A == c || pair.B == c)
            {
                (ended ??= new()).Add(key);
                events.Add(new ContactEvent(Kind.Exit, pair, null));
            }
        }
        if (ended is not null)
        {
            foreach (var key in ended)
            {
                touching.Remove(key);
            }
        }
    }

    /// <summary>Delivers the contact and trigger callbacks of the last step.</summary>
    internal void DispatchCallbacks()
    {
        if (events.Count == 0)
        {
            return;
        }
        // Callbacks may end contacts (disable, destroy); those exits wait for the next dispatch.
        var list = events;
        events = dispatching;
        dispatching = list;
        try
        {
            foreach (var e in list)
            {
                Deliver(e);
            }
        }
        finally
        {
            // Runs even if delivery throws, so old events are not sent again when this list
            // becomes the collecting one at the next swap.
            list.Clear();
        }
    }

    private void Deliver(ContactEvent e)
    {
        var (a, b) = (e.Pair.A, e.Pair.B);
        if (e.Pair.Trigger)
        {
            NotifyTrigger(a, b, e.Kind);
            NotifyTrigger(b, a, e.Kind);
            return;
        }
        // Lasting contact between solid colliders has no callback.
        if (e.Kind == Kind.Stay)
        {
            return;
        }
        Vector2 velocityA, velocityB;
        ContactPoint2D[]? pointsA = null, pointsB = null;
        if (e.Data is { } data)
        {
            (velocityA, velocityB, pointsA, pointsB) = (data.VelocityA, data.VelocityB, data.PointsForA, data.PointsForB);
        }
        else
        {
            // Only exits get here, so the velocities are those at delivery, and a collider without
            // a body counts as at rest.
            velocityA = a.AttachedRigidbody?.Velocity ?? Vector2.Zero;
            velocityB = b.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        }
        // Each side sees the other's velocity minus its own: with A at (3, 0) and B at (1, 0), A
        // is told (-2, 0) and B (2, 0).
        NotifyCollision(a, new Collision2D(a, b, pointsA, velocityB - velocityA), e.Kind);
        NotifyCollision(b, new Collision2D(b, a, pointsB, velocityA - velocityB), e.Kind);
    }

    private void NotifyTrigger(Collider2D self, Collider2D other, Kind kind) => Notify(self, (other, kind), static (c, arg) =>
    {
        switch (arg.kind)
        {
            case Kind.Enter:
                c.OnTriggerEnter2D(arg.other);
                break;
            case Kind.Stay:
                c.OnTriggerStay2D(arg.other);
                break;
            default:
                c.OnTriggerExit2D(arg.other);
                break;
        }
    });

    /// <summary>
    /// Deliver has already dropped Stay, so the else branch means Exit.
    /// </summary>
    private void NotifyCollision(Collider2D self, Collision2D collision, Kind kind) => Notify(self, (collision, kind), static (c, arg) =>
    {
        if (arg.kind == Kind.Enter)
        {
            c.OnCollisionEnter2D(arg.collision);
        }
        else
        {
            c.OnCollisionExit2D(arg.collision);
        }
    });

    /// <summary>Calls every enabled component of the collider's object, and of its body's object when that is another.</summary>
    private void Notify<T>(Collider2D self, T arg, Action<Behaviour, T> call)
    {
        var go = self.GameObjectOrNull;
        // An exit can be delivered after the collider has lost its object; that side is skipped,
        // while Deliver still notifies the other.
        if (go is null)
        {
            return;
        }
        Notify(go, arg, call);
        var bodyObject = self.AttachedRigidbody?.GameObjectOrNull;
        if (bodyObject is not null && bodyObject != go)
        {
            Notify(bodyObject, arg, call);
        }
    }

    private void Notify<T>(GameObject go, T arg, Action<Behaviour, T> call)
    {
        var components = go.Components;
        // Read once, so components appended by a callback do not receive this event; the second
        // bound in the loop covers a list that shrinks meanwhile.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, so a component switched off by an earlier callback is
            // passed over.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(c, arg);
            }
            catch (Exception ex)
            {
                // Caught per component, so one failing callback does not keep the event from the
                // remaining ones.
                host.ReportException(ex, c);
            }
        }
    }
}
