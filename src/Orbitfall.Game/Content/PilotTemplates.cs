using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>The human pilot and the bot pilot templates.</summary>
public static class PilotTemplates
{
    public const string Human = "Player";
    public const string Bot = MatchSpawner.BotTemplate;

    /// <summary>The burst and trail of a pilot's jump to another planet.</summary>
    public const string PlanetJump = "PlanetJump";

    /// <summary>Base angular speed of pilots: lane 1 turns at 40.5 degrees per second, the outer lanes crawl.</summary>
    public const float PilotGroundSpeed = 26f;

    public const int StartHealth = 100;

    /// <summary>Diameter of a pilot's planet in world units; lanes are 2.2 apart, so two neighbours never touch.</summary>
    public const float PilotSize = 1.4f;

    /// <summary>Mass of a pilot's body: it is what pulls passing weapons (a script moves the pilot, so nothing pushes it).</summary>
    public const float PilotMass = 6f;

    public const float PilotGravityReach = 9f;

    /// <summary>The aim line's length from the pilot's rim, its width and the ring at its end, world units.</summary>
    public const float AimLineLength = 3f;
    public const float AimLineWidth = 0.16f;
    public const float AimReticleSize = 1f;

    public static void Register(GameHost host)
    {
        host.Templates.Register(Human, go => Build(go, isBot: false));
        host.Templates.Register(Bot, go => Build(go, isBot: true));
        host.Templates.Register(PlanetJump, BuildJump);
    }

    private static void BuildJump(GameObject go)
    {
        var ring = go.Scene.Create("Ring", go.Transform).AddComponent(new SpriteRenderer { Sprite = WeaponsArt.ShockRing, Size = new Vector2(PilotSize), Color = new Engine.Art.ColorF(1, 1, 1, 0.9f), Additive = true, SortingOrder = 14 });
        var glow = go.Scene.Create("Glow", go.Transform).AddComponent(new SpriteRenderer { Sprite = WeaponsArt.Glow, Size = new Vector2(PilotSize * 2), Color = new Engine.Art.ColorF(0.7f, 0.95f, 1f, 0.7f), Additive = true, SortingOrder = 13 });
        var line = go.AddComponent(new LineRenderer { StartWidth = 0.15f, EndWidth = 0.6f, Additive = true, SortingOrder = 12 });
        go.AddComponent(new ExplosionFlash { Ring = ring, Glow = glow, StartSize = PilotSize, EndSize = PilotSize * 4, Duration = 0.55f });
        go.AddComponent(new Presentation.JumpTrail { Line = line, Ring = ring });
    }

    private static void Build(GameObject go, bool isBot)
    {
        go.Tag = PlayerController.PlayerTag;
        var scene = go.Scene;
        go.AddComponent<NetworkView>();

        // Child 0 is the body: hiding it hides a dead pilot and takes its collision away.
        var body = scene.Create("Body", go.Transform);
        var planet = body.AddComponent(new SpriteRenderer { Size = new Vector2(PilotSize), SortingOrder = 10 });
        body.AddComponent(new CircleCollider2D { Radius = PilotSize / 2 });
        var orbit = scene.Create("Orbit", body.Transform).AddComponent(new SpriteRenderer { Size = new Vector2(2.1f), SortingOrder = 9 });
        // The local pilot's outline, bright in the accent colour (shown by the marking on that pilot only).
        var outline = scene.Create("Outline", body.Transform).AddComponent(new SpriteRenderer { Sprite = SpriteNames.PilotOutline, Size = new Vector2(2.7f), Color = HudStyle.Accent, SortingOrder = 13 });
        outline.GameObject.SetActive(false);
        var fire = scene.Create("FireEffect", go.Transform);
        fire.AddComponent(new SpriteRenderer { Sprite = MatchSprites.FireEffect, Size = new Vector2(2f), Additive = true, SortingOrder = 11 });
        fire.SetActive(false);
        // The aim: a line fading out from the pilot's rim towards where shots leave, and a ring at its end. The
        // marker stands on the rim and turns with the aim angle, whose direction is the marker's −x.
        var aim = scene.Create("Aim", go.Transform);
        var aimLine = aim.AddComponent(new LineRenderer { UseWorldSpace = false, StartWidth = AimLineWidth, EndWidth = AimLineWidth * 0.5f, StartColor = HudStyle.Accent.WithAlpha(0.9f), EndColor = HudStyle.Accent.WithAlpha(0.1f), Additive = true, SortingOrder = 12 });
        aimLine.SetPoints([Vector3.Zero, new Vector3(-AimLineLength, 0, 0)]);
        var reticle = scene.Create("Reticle", aim.Transform);
        reticle.Transform.LocalPosition = new Vector3(-AimLineLength - AimReticleSize * 0.4f, 0, 0);
        reticle.AddComponent(new SpriteRenderer { Sprite = SpriteNames.PilotOutline, Size = new Vector2(AimReticleSize), Color = HudStyle.Accent.WithAlpha(0.85f), SortingOrder = 12 });
        aim.SetActive(false);

        // The orbit moves the pilot; a script-moved body still meets asteroids and weapons.
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0, Mass = PilotMass, FreezeRotation = true });
        // Pilots bend the shots that pass them (not their own).
        go.AddComponent(new Attractor { StartRadius = PilotGravityReach });
        go.AddComponent(new OrbitMotion { GroundSpeed = PilotGroundSpeed, SyncPosition = true });
        var movement = go.AddComponent(new MovementController { IsMine = false });
        // The pilot's concepts, ahead of the pilot itself: its creation step restores the health.
        go.AddComponent(new PilotHealth { StartHealth = StartHealth, HurtSounds = [MatchSprites.HurtSound] });
        go.AddComponent<PilotEnergy>();
        go.AddComponent(new PilotArsenal { AimMarker = aim, ShotSound = MatchSprites.ShotSound });
        go.AddComponent(new PilotEffects { FireEffect = fire });
        go.AddComponent<ArenaContacts>();
        go.AddComponent<PilotScore>();
        go.AddComponent<PilotRespawn>();
        go.AddComponent<PilotPlanetReach>();
        go.AddComponent(new PlayerController
        {
            IsBot = isBot,
            BotState = { CanShoot = isBot },
            PlanetImage = planet,
            PlanetOrbitImage = orbit,
            MovementController = movement,
        });
        go.AddComponent<PilotLifeStream>();
        go.AddComponent(new Presentation.PilotMarking { Outline = outline, Ring = orbit });
        go.AddComponent(new Presentation.PlanetJumpMark { EffectTemplate = PlanetJump });
    }
}
