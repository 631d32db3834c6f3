/*
 * Turns each row of WeaponTable into a template that builds a complete weapon object. Build adds
 * the network view, body and optional collider, has BuildGraphic create the visible child, and
 * then adds the GrenadeController and the component for the row's extra behaviour. The row's
 * values decide which parts exist, so a new weapon needs code here only when it brings a new kind
 * of behaviour or look.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>Builds one networked weapon template per row of the weapon list.</summary>
public static class WeaponTemplates
{
    /// <summary>
    /// Each pass of a foreach has its own variable, so each stored function keeps its own row.
    /// Template names serve as keys and must differ; WeaponTable.Validate checks that.
    /// </summary>
    public static void Register(GameHost host)
    {
        foreach (var definition in WeaponTable.All)
        {
            host.Templates.Register(definition.Template, go => Build(go, definition));
        }
    }

    /// <summary>Builds the weapon object of one row (also for variants of a row).</summary>
    public static void Build(GameObject go, WeaponDefinition d)
    {
        go.Tag = GrenadeController.WeaponTag;
        go.AddComponent<NetworkView>();
        // Held weapons follow their pilot by script; flying ones are thrown and bent.
        go.AddComponent(new Rigidbody2D
        {
            BodyType = d.Flies ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic,
            Mass = d.Mass,
            GravityScale = 0,
            FreezeRotation = true,
            ContinuousCollision = d.Flies,
        });
        // A radius of 0 means no collider at all, as for the Boost row, which therefore touches
        // nothing.
        if (d.ColliderRadius > 0)
        {
            go.AddComponent(new CircleCollider2D { Radius = d.ColliderRadius, Bounciness = d.Bounciness });
        }
        // Built before the components below because GrenadeController and Boost both take a
        // reference to it.
        var graphic = BuildGraphic(go, d);
        // The body's own GravityScale is 0, so any bending of the path is left to this component.
        if (d.Pulled)
        {
            go.AddComponent<Attractor>();
        }
        go.AddComponent(new GrenadeController { Definition = d, graphic = graphic });
        switch (d.Extra)
        {
            case WeaponExtra.Anchor:
                go.AddComponent<Anchor>();
                break;
            case WeaponExtra.Boost:
                // The emitter is looked up on the graphic object itself, where BuildGraphic adds
                // it for Boost rows. Moving it to a child object would make this lookup return
                // null.
                go.AddComponent(new Boost { particleSystem = graphic.GetComponent<ParticleEmitter>() });
                break;
            case WeaponExtra.Splitter:
                go.AddComponent(new Splitter { timeUntilSplit = d.SplitAfter });
                break;
        }
    }

    /// <summary>The visible part: sprite (turned so its nose leads the flight), glow, trail, and the shield's ring.</summary>
    private static GameObject BuildGraphic(GameObject go, WeaponDefinition d)
    {
        // The picture is a child object so that it can be turned without turning the body and
        // collider.
        var graphic = go.Scene.Create("Graphic", go.Transform);
        // The sprites point along +x; the weapon's up points against its flight.
        graphic.Transform.LocalRotation = -90;
        if (d.IsShield)
        {
            graphic.AddComponent(new SpriteRenderer { Sprite = d.Sprite, Size = new Vector2(d.SpriteSize), Color = new ColorF(0.5f, 0.95f, 1f, 0.55f), Additive = true, SortingOrder = 14 });
            var ring = graphic.AddComponent(new LineRenderer { UseWorldSpace = false, Loop = true, Width = 0.07f, Color = new ColorF(0.4f, 0.95f, 1f, 0.9f), Additive = true, SortingOrder = 15 });
            // The ring takes the collider's radius, so its outline shows where the shield really
            // touches: 1.3 for the Shield row, while its sprite is 2.8 wide. Keep it tied to
            // ColliderRadius rather than SpriteSize.
            ring.SetCircle(d.ColliderRadius, 48);
            return graphic;
        }
        // Shield and boost return early and get neither the glow nor the trail that follow below.
        if (d.Extra == WeaponExtra.Boost)
        {
            graphic.AddComponent(new SpriteRenderer { Sprite = d.Sprite, Size = new Vector2(d.SpriteSize), Color = new ColorF(1f, 0.75f, 0.35f, 0.8f), Additive = true, SortingOrder = 8 });
            graphic.AddComponent(new ParticleEmitter
            {
                Sprite = WeaponsArt.FireDot, EmissionRate = 70, LifetimeMin = 0.25f, LifetimeMax = 0.5f, SpeedMin = 0.5f, SpeedMax = 2f,
                StartSize = 0.55f, EndSize = 0.05f, StartColor = new ColorF(1f, 0.8f, 0.35f, 0.9f), EndColor = new ColorF(1f, 0.3f, 0.1f, 0f), SortingOrder = 8,
            });
            return graphic;
        }
        graphic.AddComponent(new SpriteRenderer { Sprite = d.Sprite, Size = new Vector2(d.SpriteSize), Color = d.Tint, SortingOrder = 16 });
        var glow = go.Scene.Create("Glow", graphic.Transform);
        glow.AddComponent(new SpriteRenderer { Sprite = WeaponsArt.Glow, Size = new Vector2(d.SpriteSize * 1.8f), Color = d.Trail.WithAlpha(0.45f), Additive = true, SortingOrder = 15 });
        if (d.Flies)
        {
            // Under the graphic, so the trail goes with it when the weapon explodes.
            var trail = go.Scene.Create("Trail", graphic.Transform);
            // World space lets the points already laid stay behind while the weapon moves on; in
            // local space the whole line would travel with it. The line runs from clear and 0.02
            // wide at its first point to full colour at its last, where a SpriteSize of 0.9 gives
            // a width of about 0.2.
            trail.AddComponent(new LineRenderer { UseWorldSpace = true, StartColor = d.Trail.WithAlpha(0), EndColor = d.Trail, StartWidth = 0.02f, EndWidth = d.SpriteSize * 0.22f, Additive = true, SortingOrder = 13 });
            trail.AddComponent<WeaponTrail>();
            trail.AddComponent(new ParticleEmitter
            {
                Sprite = WeaponsArt.TrailDot, EmissionRate = 40, LifetimeMin = 0.3f, LifetimeMax = 0.6f, SpeedMin = 0f, SpeedMax = 0.4f,
                StartSize = d.SpriteSize * 0.35f, EndSize = 0.02f, StartColor = d.Trail, EndColor = d.Trail.WithAlpha(0), SortingOrder = 12,
            });
        }
        return graphic;
    }
}
