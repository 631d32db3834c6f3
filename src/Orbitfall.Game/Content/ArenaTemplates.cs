using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Content;

/// <summary>The orbiting bodies of the planet field, the health planet and the lane ring.</summary>
public static class ArenaTemplates
{
    public const string Rock = "Rock";
    public const string IceRock = "IceRock";
    public const string EmberRock = "EmberRock";
    public const string HealthPlanet = GameMap.HealthPlanetTemplate;
    public const string LaneRing = GravityPlanet.DefaultRingTemplate;
    public const string AsteroidTag = Asteroid.ObjectTag;
    public const string HealthPlanetTag = PlanetHealth.ObjectTag;

    /// <summary>
    /// Bodies turn slower than pilots (lane 1 at 22.5 against 40.5 degrees per second, lanes from 3 out at the
    /// 2-degree floor), so pilots catch up with them and have to step around.
    /// </summary>
    public const float BodyGroundSpeed = 8f;

    public static void Register(GameHost host)
    {
        host.Templates.Register(Rock, go => Body(go, AsteroidTag, MatchSprites.Rock, 1.1f, ColorF.White, new Asteroid()));
        host.Templates.Register(IceRock, go => Body(go, AsteroidTag, MatchSprites.IceRock, 1.4f, ColorF.White, new Asteroid()));
        host.Templates.Register(EmberRock, go => Body(go, AsteroidTag, MatchSprites.EmberRock, 1.3f, ColorF.White, new Asteroid { IsFirePlanet = true }));
        host.Templates.Register(HealthPlanet, go => Body(go, HealthPlanetTag, MatchSprites.HealthPlanet, 1.2f, ColorF.White, new PlanetHealth { HitPoints = HealthPlanetHits, PlanetType = PlanetHealth.HealReward }, new Rotate()));
        host.Templates.Register(LaneRing, go =>
        {
            // The ring's last point lies a full turn round, one step short of its first: the loop closes that step.
            go.AddComponent(new LineRenderer { Loop = true, SortingOrder = 1 });
            go.AddComponent<LaneRing>();
        });
    }

    /// <summary>Weapon strength a health planet takes before it breaks and heals its shooter.</summary>
    public const int HealthPlanetHits = 3;

    private static void Body(GameObject go, string tag, string sprite, float size, ColorF color, params Behaviour[] behaviours)
    {
        go.Tag = tag;
        go.AddComponent<NetworkView>();
        go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), Color = color, SortingOrder = 5 });
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0, Mass = 1, FreezeRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = size / 2 });
        go.AddComponent(new OrbitMotion { GroundSpeed = BodyGroundSpeed, GeneratedWithScript = true });
        foreach (var behaviour in behaviours)
        {
            go.AddComponent(behaviour);
        }
    }
}
