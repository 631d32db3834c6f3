using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Physics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Content;

/// <summary>Builds the match scene "Arena": every map (inactive until the match manager picks one), the camera and the match manager.</summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Fixed view id of the match manager on every client.</summary>
    public const int MatchControllerViewId = 1;

    /// <summary>Mass of a gravity planet's body, which bends the weapons flying past it.</summary>
    public const float PlanetMass = 80f;

    /// <summary>A planet's pull reaches this far past its outermost lane.</summary>
    public const float PlanetGravityMargin = 4f;

    /// <summary>Builds the scene and returns its match controller.</summary>
    public static MatchController Build(Scene scene, IReadOnlyList<MapLayout> layouts)
    {
        var maps = new GameMap[layouts.Count];
        for (var i = 0; i < layouts.Count; i++)
        {
            maps[i] = BuildMap(scene, layouts[i], i);
        }
        CameraController? camera = null;
        scene.Create("Main Camera", go =>
        {
            go.AddComponent(new Camera { OrthographicSize = 18f });
            camera = go.AddComponent<CameraController>();
            go.AddComponent(Backdrop.Create());
        });
        MatchController? matchController = null;
        scene.Create("MatchController", go =>
        {
            go.AddComponent(new NetworkView { SceneViewId = MatchControllerViewId });
            matchController = go.AddComponent(new MatchController
            {
                PlayerPrefab = PilotTemplates.Human,
                Maps = maps,
                PlanetSprites = MatchSprites.PilotPlanets.ToArray(),
                OrbitSprites = MatchSprites.PilotOrbits.ToArray(),
                // Entry i is shown for i + 1 kills in a row: a single kill has its own message and no popup.
                MultiKillMessages =
                [
                    new KillData { Notify = false, Message = "Kill", Score = 100 },
                    new KillData { Message = "Double Kill", Score = 200 },
                    new KillData { Message = "Triple Kill", Score = 300 },
                    new KillData { Message = "Quad Kill", Score = 400 },
                    new KillData { Message = "Rampage", Score = 500 },
                ],
            });
            go.AddComponent(new KillRewards { Match = matchController });
        });
        var weaponBar = WeaponBarBuilder.Build(scene, WeaponTable.All);
        // A host that brought its own HUD (a test's recorder) keeps it.
        if (!MatchServices.Of(scene.Host).HasOwnHud)
        {
            matchController!.Ui = HudLayout.Build(scene, matchController, weaponBar, camera);
        }
        Presentation.Loading.SceneCurtain.Add(scene);
        return matchController!;
    }

    private static GameMap BuildMap(Scene scene, MapLayout layout, int index)
    {
        var root = scene.Create("Map-" + index);
        // Asleep until chosen, so only the chosen map's planets wake and are found.
        root.SetActive(false);
        var map = root.AddComponent(new GameMap
        {
            PlayerSpawnPoints = layout.SpawnPoints.ToList(),
            SpawnablePowerUps = [new PowerUp { AddedHealth = 50, Icon = MatchSprites.HealthPlanet }],
            Bounds = layout.Bounds,
            BoundOffset = layout.BoundOffset,
            PlanetType1 = ArenaTemplates.Rock,
            PlanetType2 = ArenaTemplates.IceRock,
            PlanetType3 = ArenaTemplates.EmberRock,
            PowerUpSpawnSeconds = layout.HealthPlanetRate,
        });
        for (var i = 0; i < layout.Planets.Count; i++)
        {
            var p = layout.Planets[i];
            var planet = scene.Create("GravityPlanet-" + i, root.Transform);
            planet.Tag = GravityPlanet.GravityTag;
            planet.Transform.Position = new Vector3(p.Position, 0);
            planet.AddComponent(new SpriteRenderer { Sprite = p.Sprite, Size = new Vector2(p.Radius * 2), SortingOrder = 2 });
            planet.AddComponent(new GravityPlanet
            {
                PlanetLines = p.PlanetLines,
                StartRadius = p.StartRadius,
                SpaceBetween = p.SpaceBetween,
                ReverseDirection = p.ReverseDirection,
                RingTemplate = ArenaTemplates.LaneRing,
            });
            // A fixed body that stops weapons and bends their flight.
            planet.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Static, Mass = PlanetMass });
            planet.AddComponent(new CircleCollider2D { Radius = p.Radius });
            planet.AddComponent(new Attractor { StartRadius = p.EndRadius + PlanetGravityMargin });
        }
        return map;
    }
}
