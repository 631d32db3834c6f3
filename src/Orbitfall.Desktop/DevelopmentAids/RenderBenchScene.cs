/*
 * Registers two scenes with the host: a fixed drawing load of rings, sprites and particles, and a
 * baseline with only a camera. Register ties each name to its builder, and the builder fills the
 * scene it is handed. Rings sit on a computed grid, while sprite positions come from the host's
 * random source, so they depend on its state. Once built, Spin turns the sprites frame by frame.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;

namespace Orbitfall.Desktop.DevelopmentAids;

/// <summary>
/// A fixed load for measuring the renderer: 120 turning sprites, 40 rings of 125 points and about 300 additive
/// particles alive at once.
/// </summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";

    /// <summary>The frame bench's baseline: the camera's clear and nothing else.</summary>
    public const string EmptyName = "FrameBenchEmpty";
    public const int Sprites = 120;
    public const int Rings = 40;
    public const int RingPoints = 125;
    public const int Particles = 300;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, Build);
        host.Scenes.Register(EmptyName, BuildEmpty);
    }

    public static void BuildEmpty(Scene scene) => scene.Create("Main Camera", go =>
    {
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>();
    });

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera", go =>
        {
            go.Transform.Position = new Vector3(0, 0, -10);
            go.AddComponent<Camera>(c => c.OrthographicSize = 10);
        });
        var random = scene.Host.Random;
        // The nested callbacks capture the loop's single i, not a copy, so ring radii, like the
        // sprite values below, rely on the callbacks running within the same pass.
        for (var i = 0; i < Rings; i++)
        {
            // Eight columns by five rows centred on the origin; i / 8 is integer division. Ring 0
            // lands at (-14.7, -7.6) and ring 39 at (14.7, 7.6).
            var centre = new Vector3((i % 8 - 3.5f) * 4.2f, (i / 8 - 2f) * 3.8f, 0);
            scene.Create($"Ring {i}", go =>
            {
                go.Transform.Position = centre;
                go.AddComponent<LineRenderer>(l =>
                {
                    // The radius cycles through 1.2, 1.5 and 1.8.
                    l.SetCircle(1.2f + (i % 3) * 0.3f, RingPoints);
                    l.StartColor = new ColorF(1, 1, 1, 0.9f);
                    l.EndColor = new ColorF(0.5f, 0.9f, 1f, 0.5f);
                    l.Width = 0.04f;
                });
            });
        }
        for (var i = 0; i < Sprites; i++)
        {
            var hue = i / (float)Sprites;
            scene.Create($"Sprite {i}", go =>
            {
                go.Transform.Position = new Vector3(random.Range(-16f, 16f), random.Range(-9f, 9f), 0);
                go.AddComponent<SpriteRenderer>(s =>
                {
                    s.Sprite = i % 2 == 0 ? BuiltinSprites.Disc : BuiltinSprites.White;
                    s.Size = new Vector2(0.8f, 0.8f);
                    // Sprite 0 gets (0.4, 0.9, 1); the last, with hue 119/120, gets about (1, 0.4,
                    // 0.01).
                    s.Color = new ColorF(0.4f + 0.6f * hue, 0.9f - 0.5f * hue, 1f - hue);
                    s.SortingOrder = 1;
                });
                go.AddComponent<Spin>(s => s.DegreesPerSecond = 30 + i);
            });
        }
        scene.Create("Particles", go =>
        {
            go.AddComponent<ParticleEmitter>(p =>
            {
                // 150 a second living 2 s keeps about 300 alive.
                p.EmissionRate = Particles / 2f;
                // Equal bounds give each particle the same life, which keeps the live count steady
                // at rate times life.
                p.LifetimeMin = p.LifetimeMax = 2f;
                p.SpeedMin = 1f;
                p.SpeedMax = 6f;
                p.StartSize = 0.6f;
                p.EndSize = 0.1f;
                p.StartColor = new ColorF(1f, 0.6f, 0.2f, 0.9f);
                p.EndColor = new ColorF(1f, 0.2f, 0.1f, 0f);
                // The spare 20 keep the cap above the steady 300.
                p.MaxParticles = Particles + 20;
                p.SortingOrder = 2;
            });
        });
    }

    /// <summary>Keeps every sprite's transform changing so the bench never draws a static picture.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of frame rate: 30 degrees a
        /// second over 1/60 s turns 0.5 degrees.
        /// </summary>
        protected override void Update() => Transform.Rotation += DegreesPerSecond * Time.Delta;
    }
}
