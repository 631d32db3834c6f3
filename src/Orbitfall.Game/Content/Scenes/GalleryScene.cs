/*
 * Sets up the gallery's main scene: a starry backdrop, a planet with orbiting pilots, particle
 * effects, lines and a row of sprites, with the widget panel on top. Register ties this scene and
 * the art page to their names, and Build calls one method per group with the group's position. The
 * groups are made through the Sprite and Label helpers or directly from engine components, and
 * fixed sorting orders decide what covers what. Small behaviours then move the stars, the pilots
 * and the shock ring every frame. Report carries button clicks to code outside the scene.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>
/// The visual test scene: every kind of thing the renderer draws and every widget, in the game's look, and
/// (as "GalleryArt") every sprite of the art library. It uses engine components only.
/// </summary>
public static partial class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Half the visible height: the scene is laid out for 32x18 world units at 16:9.</summary>
    public const float ViewSize = 9f;

    /// <summary>
    /// These four colours are shared with the widget panel, and Cyan and Caption also with the art
    /// page, so a change shows there too.
    /// </summary>
    private static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    private static readonly ColorF Gold = new(1f, 0.78f, 0.25f);
    private static readonly ColorF Danger = new(1f, 0.3f, 0.3f);
    private static readonly ColorF Caption = new(0.62f, 0.7f, 0.85f);

    public const string ArtName = "GalleryArt";

    /// <summary>
    /// Has to run before either scene is loaded, because the buttons that switch between the pages
    /// load them by these names.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, Build);
        host.Scenes.Register(ArtName, BuildArt);
    }

    /// <summary>
    /// The groups are centred between x = -11.2 and about 1.2, which leaves the right side of the
    /// view to the widget panel.
    /// </summary>
    public static void Build(Scene scene)
    {
        AddCamera(scene);
        BuildBackdrop(scene);
        Label(scene, "Orbitfall", new Vector2(-5.5f, 7.9f), 1.0f, ColorF.White, bold: true);
        Label(scene, "Gallery: world rendering on the left, widgets on the right", new Vector2(-5.5f, 6.95f), 0.38f, Caption);
        BuildGravityPlanet(scene, new Vector2(-11.2f, -0.6f));
        BuildEffects(scene, new Vector2(-3.6f, 3.1f), new Vector2(1.2f, 1.4f));
        BuildLines(scene, new Vector2(-1.3f, -1.5f));
        BuildSpriteRow(scene, new Vector2(-1.3f, -6.2f));
        BuildWidgets(scene);
    }

    /// <summary>
    /// Used by both pages. The camera stands back at z = -10, because everything they draw in the
    /// world is placed at z = 0.
    /// </summary>
    private static void AddCamera(Scene scene) => scene.Create("Main Camera", go =>
    {
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = ViewSize;
            c.Background = new ColorF(0.012f, 0.018f, 0.05f);
        });
    });

    private static void BuildBackdrop(Scene scene)
    {
        // The stars draw from the host's shared random source, five numbers each, so another draw
        // added here shifts all the values that follow.
        var random = scene.Host.Random;
        Sprite(scene, "Nebula violet", new Vector2(-6, 3), BuiltinSprites.Glow, new Vector2(26, 18), new ColorF(0.42f, 0.18f, 0.62f, 0.22f), -110, additive: true);
        Sprite(scene, "Nebula teal", new Vector2(9, -4), BuiltinSprites.Glow, new Vector2(24, 16), new ColorF(0.1f, 0.42f, 0.55f, 0.18f), -110, additive: true);
        for (var layer = 0; layer < 3; layer++)
        {
            // Farther layers have more stars: 90, 65 and 40, from back to front.
            var count = 90 - layer * 25;
            for (var i = 0; i < count; i++)
            {
                // Nearer layers have larger stars: the factor is 1, 1.6 and 2.2, so the front
                // layer ranges from about 0.07 to 0.15.
                var size = random.Range(0.03f, 0.07f) * (1 + layer * 0.6f);
                var bright = random.Range(0.35f, 0.95f);
                // The x range matches the edges at which Drift wraps a star. The sorting orders
                // -100 to -98 keep the stars above the nebulae at -110 and below everything else.
                var star = Sprite(scene, "Star", new Vector2(random.Range(-17f, 17f), random.Range(-9.5f, 9.5f)), BuiltinSprites.Disc,
                    new Vector2(size, size), new ColorF(0.8f, 0.87f, 1f, bright), -100 + layer);
                // Front layers move faster, at 0.08, 0.16 and 0.24 units a second, which gives the
                // sense of depth.
                star.AddComponent<Drift>(d => d.Speed = 0.08f * (layer + 1));
            }
        }
    }

    /// <summary>
    /// Sorting orders 0 to 4 stack the planet's layers and lanes, and the pilots follow with 5 to
    /// 8, so they pass over the rings.
    /// </summary>
    private static void BuildGravityPlanet(Scene scene, Vector2 centre)
    {
        // Rim glow behind, the body, then light from the upper left and a shadow towards the lower right.
        Sprite(scene, "Planet rim", centre, BuiltinSprites.Glow, new Vector2(6.2f, 6.2f), new ColorF(0.35f, 0.55f, 1f, 0.55f), 0, additive: true);
        Sprite(scene, "Planet", centre, BuiltinSprites.Disc, new Vector2(3.7f, 3.7f), new ColorF(0.28f, 0.36f, 0.62f), 1);
        Sprite(scene, "Planet light", centre + new Vector2(-0.6f, 0.6f), BuiltinSprites.Glow, new Vector2(3.4f, 3.4f), new ColorF(0.75f, 0.85f, 1f, 0.5f), 2, additive: true);
        Sprite(scene, "Planet shade", centre + new Vector2(0.75f, -0.75f), BuiltinSprites.Glow, new Vector2(3.0f, 3.0f), new ColorF(0.01f, 0.02f, 0.06f, 0.55f), 3);
        for (var lane = 0; lane < 3; lane++)
        {
            // Gives the radii 2.8, 3.6 and 4.4. The two pilots below ride on the outer two, so
            // their radii have to change along with these.
            var radius = 2.8f + lane * 0.8f;
            scene.Create($"Lane {lane}", go =>
            {
                go.Transform.Position = new Vector3(centre, 0);
                go.AddComponent<LineRenderer>(l =>
                {
                    l.SetCircle(radius, 125);
                    l.Color = ColorF.White.WithAlpha(0.55f);
                    l.Width = 0.035f;
                    l.SortingOrder = 4;
                });
            });
        }
        // At 40 degrees a second a round takes 9 seconds. The second pilot's negative speed sends
        // it the other way.
        Pilot(scene, centre, 3.6f, 40f, 30f, new ColorF(1f, 0.32f, 0.45f), local: true);
        Pilot(scene, centre, 4.4f, -28f, 200f, new ColorF(0.35f, 1f, 0.55f), local: false);
        Label(scene, "gravity planet, lane rings, pilots with trails", centre + new Vector2(0, -5.7f), 0.32f, Caption);
    }

    /// <summary>
    /// Puts everything on one object, so the Orbiter moves trail, glow, body and ring together.
    /// Their sorting orders 5 to 8 draw them in that order from back to front.
    /// </summary>
    private static void Pilot(Scene scene, Vector2 centre, float radius, float degreesPerSecond, float startAngle, ColorF hue, bool local)
    {
        scene.Create("Pilot", go =>
        {
            go.AddComponent<Orbiter>(o =>
            {
                o.Centre = centre;
                o.Radius = radius;
                o.DegreesPerSecond = degreesPerSecond;
                o.Angle = startAngle;
            });
            go.AddComponent<ParticleEmitter>(p =>
            {
                // At 60 a second and at most 0.8 seconds of life, about 48 particles are alive at
                // once, well under the limit of 80.
                p.EmissionRate = 60;
                p.LifetimeMin = 0.5f;
                p.LifetimeMax = 0.8f;
                p.SpeedMin = 0f;
                p.SpeedMax = 0.15f;
                p.StartSize = 0.35f;
                p.EndSize = 0.05f;
                p.StartColor = hue.WithAlpha(0.55f);
                // The same hue with no alpha, so the trail fades out without changing colour.
                p.EndColor = hue.WithAlpha(0f);
                p.SortingOrder = 5;
                p.MaxParticles = 80;
            });
            go.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = BuiltinSprites.Glow;
                s.Size = new Vector2(1.5f, 1.5f);
                s.Color = hue.WithAlpha(0.6f);
                s.Additive = true;
                s.SortingOrder = 6;
            });
            go.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = BuiltinSprites.Disc;
                s.Size = new Vector2(0.6f, 0.6f);
                s.Color = hue;
                s.SortingOrder = 7;
            });
            go.AddComponent<LineRenderer>(l =>
            {
                // The pilot's own thin orbit ring; the local pilot's is brighter and wider (its outline).
                l.SetCircle(0.5f, 48);
                l.Color = local ? ColorF.White : hue.WithAlpha(0.7f);
                l.Width = local ? 0.05f : 0.025f;
                l.SortingOrder = 8;
            });
        });
    }

    /// <summary>
    /// The explosion's emitter and its shock ring share one object and must keep the same rhythm;
    /// the fountain is on its own.
    /// </summary>
    private static void BuildEffects(Scene scene, Vector2 at, Vector2 fountainAt)
    {
        scene.Create("Explosion", go =>
        {
            go.Transform.Position = new Vector3(at, 0);
            go.AddComponent<ParticleEmitter>(p =>
            {
                // No steady stream: all particles come from the burst of 90 at the start of each
                // run of 1.4 seconds.
                p.EmissionRate = 0;
                p.Duration = 1.4f;
                p.Bursts.Add(new ParticleBurst(0f, 90));
                p.LifetimeMin = 0.4f;
                p.LifetimeMax = 1.0f;
                p.SpeedMin = 1.5f;
                p.SpeedMax = 4.5f;
                p.StartSize = 0.5f;
                p.EndSize = 0.08f;
                p.StartColor = new ColorF(1f, 0.8f, 0.35f, 1f);
                p.EndColor = new ColorF(1f, 0.25f, 0.1f, 0f);
                p.SortingOrder = 10;
            });
            go.AddComponent<LineRenderer>(l =>
            {
                // ShockRing divides by this radius of 0.2 when it scales the ring, so the two
                // numbers belong together.
                l.SetCircle(0.2f, 96);
                l.SortingOrder = 11;
                l.Additive = true;
            });
            go.AddComponent<ShockRing>(r =>
            {
                // Equal to the emitter's duration, so that a ring starts with each burst.
                r.Period = 1.4f;
                r.MaxRadius = 2.1f;
                r.Color = new ColorF(1f, 0.85f, 0.6f);
            });
        });
        scene.Create("Fountain", go =>
        {
            go.Transform.Position = new Vector3(fountainAt, 0);
            go.AddComponent<ParticleEmitter>(p =>
            {
                p.EmissionRate = 70;
                p.SpreadAngle = 35;
                p.LifetimeMin = 0.8f;
                p.LifetimeMax = 1.3f;
                p.SpeedMin = 3f;
                p.SpeedMax = 4.5f;
                // A particle shot straight up at 4.5 turns after 4.5 / 6 = 0.75 seconds. That is
                // less than the shortest life of 0.8, so even the fastest is seen to fall.
                p.Gravity = new Vector2(0, -6f);
                p.StartSize = 0.45f;
                p.EndSize = 0.1f;
                p.StartColor = Cyan.WithAlpha(0.9f);
                p.EndColor = new ColorF(0.3f, 0.3f, 1f, 0f);
                p.SortingOrder = 10;
            });
        });
        // Centred between the two effects: (-3.6 + 1.2) / 2 = -1.2.
        Label(scene, "particles: bursts with a shock ring, gravity, additive", new Vector2((at.X + fountainAt.X) / 2, 5.9f), 0.32f, Caption);
    }

    private static void BuildLines(Scene scene, Vector2 at)
    {
        scene.Create("Gradient line", go => go.AddComponent<LineRenderer>(l =>
        {
            // The object is not moved, so the points themselves contain the group's position. The
            // rings further down do the reverse: their object is moved and the circle is built
            // around it.
            l.SetPoints([new Vector3(at + new Vector2(-3.2f, 1.3f), 0), new Vector3(at + new Vector2(3.2f, 1.3f), 0)]);
            l.StartColor = Cyan;
            l.EndColor = new ColorF(0.9f, 0.3f, 1f);
            l.StartWidth = 0.04f;
            l.EndWidth = 0.4f;
        }));
        scene.Create("Zigzag", go => go.AddComponent<LineRenderer>(l =>
        {
            var pts = new List<Vector3>();
            // Nine points, 0.8 apart, run from -3.2 to 3.2. Even ones lie low and odd ones high,
            // so the line starts and ends low.
            for (var i = 0; i <= 8; i++)
            {
                pts.Add(new Vector3(at + new Vector2(-3.2f + i * 0.8f, (i % 2 == 0 ? -0.4f : 0.4f)), 0));
            }
            l.SetPoints(pts);
            l.StartColor = Gold;
            l.EndColor = Danger;
            l.Width = 0.12f;
        }));
        scene.Create("Colour ring", go =>
        {
            go.Transform.Position = new Vector3(at + new Vector2(-1.7f, -2.1f), 0);
            go.AddComponent<LineRenderer>(l =>
            {
                l.SetCircle(1.0f, 125);
                l.StartColor = Gold;
                l.EndColor = Danger.WithAlpha(0.2f);
                l.Width = 0.12f;
            });
        });
        scene.Create("Thin ring", go =>
        {
            go.Transform.Position = new Vector3(at + new Vector2(1.7f, -2.1f), 0);
            go.AddComponent<LineRenderer>(l =>
            {
                l.SetCircle(1.0f, 125);
                l.Color = ColorF.White;
                l.Width = 0.02f;
            });
            // A second line on the same object, which draws the inner ring around the same centre.
            go.AddComponent<LineRenderer>(l =>
            {
                l.SetCircle(0.65f, 125);
                l.Color = Cyan;
                l.Width = 0.05f;
                l.Additive = true;
            });
        });
        Label(scene, "polylines: width and colour from start to end", at + new Vector2(0, 2.1f), 0.32f, Caption);
    }

    private static void BuildSpriteRow(Scene scene, Vector2 at)
    {
        // Five sprites at steps of 1.8 span 7.2, so starting 3.6 to the left centres the row on
        // the given point.
        var x = at.X - 3.6f;
        Sprite(scene, "White", new Vector2(x, at.Y), BuiltinSprites.White, new Vector2(1.1f, 1.1f), Cyan, 20);
        Sprite(scene, "Turned", new Vector2(x + 1.8f, at.Y), BuiltinSprites.White, new Vector2(1.1f, 0.5f), Gold, 20).Transform.Rotation = 30;
        Sprite(scene, "Disc", new Vector2(x + 3.6f, at.Y), BuiltinSprites.Disc, new Vector2(1.2f, 1.2f), new ColorF(0.55f, 0.75f, 0.5f), 20);
        Sprite(scene, "Glow", new Vector2(x + 5.4f, at.Y), BuiltinSprites.Glow, new Vector2(1.8f, 1.8f), new ColorF(1f, 0.5f, 0.2f, 0.9f), 20, additive: true);
        // Has to remain a name without a sprite, because this cell shows what the renderer draws
        // for a missing one.
        Sprite(scene, "Missing", new Vector2(x + 7.2f, at.Y), "no-such-sprite", new Vector2(1f, 1f), ColorF.White, 20);
        Label(scene, "square, turned, disc, additive glow, missing (placeholder)", new Vector2(at.X, at.Y - 1.15f), 0.3f, Caption);
    }

    /// <summary>
    /// Returns the object so that the caller can go on with it, as the backdrop does to add Drift
    /// and the sprite row to turn its bar.
    /// </summary>
    private static GameObject Sprite(Scene scene, string name, Vector2 at, string sprite, Vector2 size, ColorF color, int order, bool additive = false)
        => scene.Create(name, go =>
        {
            go.Transform.Position = new Vector3(at, 0);
            go.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = sprite;
                s.Size = size;
                s.Color = color;
                s.SortingOrder = order;
                s.Additive = additive;
            });
        });

    /// <summary>
    /// Bold text also gets a shadow. Sorting order 30 puts labels above the sprites, whose highest
    /// order in this scene is 20.
    /// </summary>
    private static void Label(Scene scene, string text, Vector2 at, float size, ColorF color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
        => scene.Create("Label", go =>
        {
            go.Transform.Position = new Vector3(at, 0);
            go.AddComponent<WorldText>(t =>
            {
                t.Text = text;
                t.FontSize = size;
                t.Color = color;
                t.Bold = bold;
                t.Alignment = alignment;
                t.Shadow = bold;
                t.SortingOrder = 30;
            });
        });

    /// <summary>What the gallery tells a watching test: where its button is and each click on it.</summary>
    public sealed class Report
    {
        /// <summary>The host's one Report, made with its defaults on first use.</summary>
        public static Report Of(GameHost host) => host.App.GetOrAdd(() => new Report());

        /// <summary>Centre of the "Click me" button in screen pixels, updated every frame.</summary>
        public Vector2 ButtonScreenCentre { get; internal set; }

        public int Clicks { get; internal set; }

        /// <summary>
        /// Passes the new total, not the number of clicks since the last call.
        /// </summary>
        public event Action<int>? ButtonClicked;

        /// <summary>
        /// Raises the count before the event, so a handler that reads Clicks sees the number it was
        /// passed.
        /// </summary>
        internal void Click()
        {
            Clicks++;
            ButtonClicked?.Invoke(Clicks);
        }
    }

    /// <summary>Moves a pilot along its orbit.</summary>
    private sealed class Orbiter : Behaviour
    {
        public Vector2 Centre { get; set; }

        public float Radius { get; set; }

        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// In degrees, anticlockwise from the right. It serves as the start angle and is then moved
        /// on by Update.
        /// </summary>
        public float Angle { get; set; }

        /// <summary>
        /// Puts the pilot on its orbit before the first update, so centre, radius and angle have to
        /// be set by then.
        /// </summary>
        protected override void Awake() => Place();

        protected override void Update()
        {
            // Scaled by the frame's time, so the speed does not depend on the frame rate.
            Angle += DegreesPerSecond * Time.Delta;
            Place();
        }

        private void Place()
        {
            // SinCos returns the sine first, while x needs the cosine. At 90 degrees and radius 2
            // the pilot is 2 units straight above the centre.
            var (s, c) = MathF.SinCos(Angle * MathF.PI / 180f);
            Transform.Position = new Vector3(Centre + new Vector2(c, s) * Radius, 0);
        }
    }

    /// <summary>A ring that grows and fades after each burst of its explosion.</summary>
    private sealed class ShockRing : Behaviour
    {
        public float Period { get; set; } = 1.5f;

        public float Delay { get; set; }

        public float MaxRadius { get; set; } = 3f;

        /// <summary>
        /// Seconds the ring is visible in each period. With a period of 1.4 and 0.55 here, it is
        /// hidden for the other 0.85.
        /// </summary>
        public float Duration { get; set; } = 0.55f;

        public ColorF Color { get; set; } = ColorF.White;

        protected override void Update()
        {
            var ring = GetComponent<LineRenderer>();
            if (ring is null)
            {
                return;
            }
            // The progress within the current ring, from 0 to 1 while it shows. At 3.0 seconds
            // with period 1.4 and no delay, the remainder is 0.2 and t is about 0.36. The
            // remainder is taken on the exact time and only then cut to a float, so a long run
            // does not make it coarse.
            var t = (float)((Time.NowExact - Delay) % Period) / Duration;
            // Below 0 the delay has not passed yet, as the remainder of a negative number is
            // negative; above 1 the ring rests until the next period.
            if (t < 0 || t > 1)
            {
                ring.Visible = false;
                return;
            }
            // Out-cubic growth: fast at first, settling as it fades.
            var eased = 1 - MathF.Pow(1 - t, 3);
            ring.Visible = true;
            // The ring is built at radius 0.2 and scaled; its width is given in world units, so undo the scale.
            var scale = Math.Max(0.05f, eased * MaxRadius / 0.2f);
            // The lower limit of 0.05 keeps the scale above zero at t = 0, where the eased value
            // is 0, since the width below is divided by it.
            ring.Transform.LocalScale = new Vector3(scale, scale, 1);
            ring.Color = Color.WithAlpha(1 - t);
            // In world units the line thins from 0.18 to 0.02 as the ring grows. At t = 0.36 the
            // scale is about 7.8, so a width of 0.12 is set as roughly 0.016.
            ring.Width = (0.16f * (1 - t) + 0.02f) / scale;
        }
    }

    /// <summary>Slides a star to the left and wraps it around: a slow parallax by layer.</summary>
    private sealed class Drift : Behaviour
    {
        /// <summary>
        /// World units a second; a positive speed moves the star to the left.
        /// </summary>
        public float Speed { get; set; }

        protected override void Update()
        {
            var p = Transform.Position;
            p.X -= Speed * Time.Delta;
            // At 16:9 the view ends at x = -16, so the star is out of sight when it wraps.
            if (p.X < -17f)
            {
                // Adds the full width rather than setting x to 17, so the overshoot is kept:
                // -17.02 becomes 16.98 and the spacing of a layer's stars does not change.
                p.X += 34f;
            }
            Transform.Position = p;
        }
    }
}
