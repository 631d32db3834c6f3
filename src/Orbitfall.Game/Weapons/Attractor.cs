using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// A body that pulls or is pulled: gravity planets and pilots pull, weapons are pulled. Every fixed step each
/// attractor pulls every other registered one that qualifies (<see cref="GravityLaw"/>), on every client.
/// </summary>
public sealed class Attractor : Behaviour, IOwnedAttractor
{
    public const float G = GravityLaw.G;

    /// <summary>Reach of this body's pull, between the two centres.</summary>
    public float StartRadius { get; set; } = 15;

    public Rigidbody2D? Rb { get; set; }

    /// <summary>Owner id: two attractors with the same value never act on each other.</summary>
    public int IgnorePlayerID { get; set; }

    public List<Attractor> Attractors => AttractorRegistry.Of(Host).Attractors;

    private Pilot.PlayerController? pilot;

    /// <summary>
    /// This body pulls weapons now. A dead pilot does not: its owner keeps the object active while the other clients
    /// hide it, and a pull from it would bend the owner's weapons where none of the copies are bent.
    /// </summary>
    public bool Pulls => Rb is not null && Tag != GravityLaw.WeaponTag && pilot is not { Health.IsDead: true };

    protected override void Awake()
    {
        Rb ??= GetComponent<Rigidbody2D>();
        pilot = GetComponent<Pilot.PlayerController>();
    }

    protected override void OnEnable() => Attractors.Add(this);

    protected override void OnDisable() => Attractors.Remove(this);

    protected override void FixedUpdate()
    {
        // Weapons never pull: skip the pass instead of testing every pair.
        if (!Pulls)
        {
            return;
        }
        var all = Attractors;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other != this)
            {
                Attract(other);
            }
        }
    }

    private void Attract(Attractor objToAttract)
    {
        if (objToAttract.Rb is not { } body || objToAttract.Tag != GravityLaw.WeaponTag)
        {
            return;
        }
        var force = GravityLaw.Force(Describe(), objToAttract.Describe());
        if (force != System.Numerics.Vector2.Zero)
        {
            body.AddForce(force);
        }
    }

    /// <summary>This body as the gravity law sees it, where it is now.</summary>
    public GravityLaw.Body Describe() => new(Rb!.Position, Rb.Mass, Tag, StartRadius, IgnorePlayerID);
}
