/*
 * Paints the rocket, grenade, anchor, shield and flame from vector shapes. Every drawing method
 * takes a Painter and a LocalFrame and turns its local coordinates into pixels with Map, Length
 * and the frame's shape builders, so one design serves any size or angle; y points down, so
 * negative y is the top. Parts are painted back to front, and Atop and Erase fills depend on what
 * is already in the image, so statements cannot be reordered freely. Teardrop and Nose build
 * outlines, Shaded the shading gradient and HexLine the shield's mesh.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>
/// The weapon drawings, each designed once in its own units (about one unit long, pointing +x) and
/// placed through a <see cref="LocalFrame"/>, so the in-flight sprite and the weapon-bar icon match.
/// </summary>
public static class WeaponDrawing
{
    /// <summary>
    /// BodyRadius is half the hull's thickness in local units. Seeker widens the fins and adds a
    /// glow at the tip; Split swaps the single band for two and moves the window forward.
    /// </summary>
    public sealed record RocketColors(ColorF Accent, ColorF AccentDark, ColorF Window, float BodyRadius = 0.12f, bool Seeker = false, bool Split = false);

    public static readonly RocketColors Plain = new(ColorF.FromHex("#ff4d5e"), ColorF.FromHex("#b81f3c"), ColorF.FromHex("#5fe6ff"));
    public static readonly RocketColors Homing = new(ColorF.FromHex("#c377ff"), ColorF.FromHex("#7a2fd0"), ColorF.FromHex("#ff9cf5"), Seeker: true);
    public static readonly RocketColors Splitting = new(ColorF.FromHex("#ffc93d"), ColorF.FromHex("#d0780f"), ColorF.FromHex("#fff1a8"), BodyRadius: 0.14f, Split: true);

    private static readonly ColorF HullLight = ColorF.FromHex("#ffffff");
    private static readonly ColorF HullDark = ColorF.FromHex("#aab6d6");

    public static void Rocket(Painter p, LocalFrame f, RocketColors k, bool exhaust = true)
    {
        var r = k.BodyRadius;
        if (exhaust)
        {
            // The glow sits at the tail, x = -0.5, and its 0.22 radius reaches back to -0.72,
            // which the sprite's image must leave room for.
            var n = f.Map(-0.5f, 0);
            p.Glow(n.X, n.Y, f.Length(0.22f), ArtStyle.Hot.WithAlpha(0.9f));
            p.Glow(n.X, n.Y, f.Length(0.1f), ArtStyle.HotCore);
        }

        // Fins stand out 0.6 of this beyond the hull: 0.12 + 0.18 = 0.30 from the axis for Plain,
        // 0.12 + 0.216 = 0.336 for Homing.
        var finSweep = k.Seeker ? 0.36f : 0.3f;
        var accentPaint = Shaded(f, k.Accent, k.AccentDark, 0.3f);
        // Fin roots start 0.02 inside the hull's edge, and the hull is painted over them later, so
        // no gap shows at the joint.
        p.Fill(f.Polygon((-0.12f, -r + 0.02f), (-0.44f, -r + 0.02f), (-0.5f, -r - finSweep * 0.6f), (-0.36f, -r - finSweep * 0.6f)), accentPaint);
        p.Fill(f.Polygon((-0.12f, r - 0.02f), (-0.44f, r - 0.02f), (-0.5f, r + finSweep * 0.6f), (-0.36f, r + finSweep * 0.6f)), accentPaint);
        p.Fill(f.Polygon((-0.38f, -r * 0.7f), (-0.47f, -r * 0.55f), (-0.47f, r * 0.55f), (-0.38f, r * 0.7f)), ColorF.FromHex("#3a3f58"));

        var body = f.Segment(-0.36f, 0, 0.16f, 0, r);
        p.Fill(body, Shaded(f, HullLight, HullDark, r));
        // The nose begins at 0.14, short of the hull segment's end at 0.16, so the two overlap
        // without a seam.
        p.Fill(Nose(f, 0.14f, 0.5f, r), Shaded(f, k.Accent, k.AccentDark, r));
        if (k.Split)
        {
            // The bands are 0.2 tall each way, more than the hull's radius; Atop trims them to
            // what is already painted.
            p.Fill(f.Polygon((-0.06f, -0.2f), (-0.035f, -0.2f), (-0.035f, 0.2f), (-0.06f, 0.2f)), k.AccentDark, BlendMode.Atop);
            p.Fill(f.Polygon((-0.22f, -0.2f), (-0.195f, -0.2f), (-0.195f, 0.2f), (-0.22f, 0.2f)), k.AccentDark, BlendMode.Atop);
        }
        else
        {
            p.Fill(f.Polygon((-0.28f, -0.2f), (-0.24f, -0.2f), (-0.24f, 0.2f), (-0.28f, 0.2f)), k.Accent, BlendMode.Atop);
        }

        var w = f.Map(k.Split ? 0.06f : 0.02f, 0);
        p.FillCircle(w.X, w.Y, f.Length(0.05f), k.Window);
        // The glint sits 0.01 behind and 0.015 above the window's centre and moves with it.
        var g = f.Map(k.Split ? 0.05f : 0.01f, -0.015f);
        p.FillCircle(g.X, g.Y, f.Length(0.018f), ColorF.White.WithAlpha(0.9f));
        if (k.Seeker)
        {
            var tip = f.Map(0.43f, 0);
            p.Glow(tip.X, tip.Y, f.Length(0.1f), k.Window);
        }
    }

    public static void Grenade(Painter p, LocalFrame f)
    {
        var c = f.Map(0, 0.04f);
        var r = f.Length(0.36f);
        var cap = f.Polygon((-0.1f, -0.42f), (0.1f, -0.42f), (0.12f, -0.3f), (-0.12f, -0.3f));
        p.Fill(f.Circle(0.17f, -0.44f, 0.08f), ColorF.FromHex("#d9dff0"));
        // Erasing the middle turns the disc into a pull ring. This clears whatever lies beneath,
        // so it must come before the body and the cap.
        p.Fill(f.Circle(0.17f, -0.44f, 0.045f), ColorF.White, BlendMode.Erase);
        var palette = Gradient.Of(ColorF.FromHex("#2f9a3e"), ColorF.FromHex("#7be05a"), ColorF.FromHex("#b8ff7a"));
        SphereBody.Paint(
            p, c.X, c.Y, r,
            s =>
            {
                // The sines are zero at 0 and ±π/3.5 (about 0.9 rad), which gives three groove
                // lines in each direction over the visible face.
                var u = MathF.Abs(MathF.Sin(s.Lon * 3.5f));
                var v = MathF.Abs(MathF.Sin(s.Lat * 3.5f));
                // The edges are passed in reverse, so the result is 1 below 0.03, on a groove, and
                // 0 above 0.12.
                var groove = SphereBody.SmoothStep(0.12f, 0.03f, MathF.Min(u, v));
                return ColorF.Lerp(palette.At(0.75f), ColorF.FromHex("#1d5a2a"), groove * 0.8f);
            },
            new SphereLook(ColorF.FromHex("#d8ffb0"), ColorF.Transparent, 0f, RimPower: 2.5f, Highlight: 0.45f, Night: ColorF.FromHex("#123a2a")));
        // The cap spans y -0.42 to -0.3, hence the gradient's centre at -0.36 and half height of
        // 0.06; it covers the top of the body, which starts at -0.32.
        p.Fill(cap, Shaded(f, ColorF.FromHex("#c8d0e6"), ColorF.FromHex("#6a7390"), 0.06f, -0.36f));
        var led = f.Map(0, -0.36f);
        p.Glow(led.X, led.Y, f.Length(0.2f), ArtStyle.Danger);
        p.FillCircle(led.X, led.Y, f.Length(0.035f), ColorF.FromHex("#ffe0e4"));
    }

    public static void Anchor(Painter p, LocalFrame f)
    {
        // The parts are joined into one shape so that a single gradient crosses them all and the
        // outline below follows the silhouette, not the inner seams. The nested intersection keeps
        // only the part of the ring below y = 0.1, the anchor's curved arms.
        var shapes = CombinedShape.Union(
            new StrokeShape(f.Circle(0, -0.34f, 0.075f), f.Length(0.05f)),
            f.Segment(0, -0.26f, 0, 0.36f, 0.05f),
            f.Segment(-0.19f, -0.16f, 0.19f, -0.16f, 0.045f),
            new CombinedShape(
                new StrokeShape(f.Circle(0, 0.02f, 0.34f), f.Length(0.09f)),
                f.Polygon((-0.6f, 0.1f), (0.6f, 0.1f), (0.6f, 0.6f), (-0.6f, 0.6f)),
                ShapeOp.Intersect),
            f.Polygon((-0.42f, 0.2f), (-0.26f, 0.06f), (-0.2f, 0.2f)),
            f.Polygon((0.42f, 0.2f), (0.26f, 0.06f), (0.2f, 0.2f)));
        p.Fill(shapes, Shaded(f, ColorF.FromHex("#f2f7ff"), ColorF.FromHex("#7f93c4"), 0.45f));
        p.Fill(new StrokeShape(shapes, f.Length(0.025f)), ColorF.FromHex("#2c3f78").WithAlpha(0.8f), BlendMode.Atop);
        // The width is at least 2 px and cut to whole pixels: at 64 px per unit, 3.84 becomes 3.
        p.OuterGlow((int)MathF.Max(2, f.Length(0.06f)), ArtStyle.Accent.WithAlpha(0.8f));
    }

    public static void Shield(Painter p, LocalFrame f)
    {
        var c = f.Map(0, 0);
        var r = f.Length(0.46f);
        var tint = ColorF.FromHex("#59e6ff");
        p.Fill(new CircleShape(c.X, c.Y, r), new FuncPaint((x, y) =>
        {
            float dx = (x - c.X) / r, dy = (y - c.Y) / r;
            var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            var hex = HexLine(dx * 7f, dy * 7f);
            // Opacity grows from 0.06 at the centre to 0.46 at the rim; the mesh adds up to 0.12
            // more, scaled by d so that it fades out towards the middle.
            var a = 0.06f + 0.4f * MathF.Pow(d, 4f) + hex * 0.12f * d;
            return tint.WithAlpha(a);
        }));
        // Pulled in by slightly more than half its width, so the line stays inside the bubble:
        // 0.012 against 0.01.
        p.Fill(new StrokeShape(new CircleShape(c.X, c.Y, r - f.Length(0.012f)), f.Length(0.02f)), ColorF.FromHex("#c8f8ff"));
        p.Halo(c.X, c.Y, r, f.Length(0.07f), tint.WithAlpha(0.5f), BlendMode.Additive);
        var arc = new CombinedShape(
            new RingShape(c.X, c.Y, r * 0.72f, r * 0.84f),
            new CircleShape(c.X - r * 0.55f, c.Y - r * 0.55f, r * 0.6f),
            ShapeOp.Intersect);
        p.Fill(arc, ColorF.White.WithAlpha(0.55f), BlendMode.Normal, softness: f.Length(0.04f));
    }

    /// <summary>A flame from its base at local x = 0 to its tip at x = -1 (it trails the craft).</summary>
    public static void Flame(Painter p, LocalFrame f, ColorF outer, ColorF inner, ColorF core)
    {
        var flame = Teardrop(f, 1f, 0.24f);
        // The core is a shorter, narrower flame inside the first; both are additive, so the
        // overlap is the brightest part.
        var coreShape = Teardrop(f, 0.55f, 0.12f);
        var baseP = f.Map(0, 0);
        var tipP = f.Map(-1f, 0);
        p.Fill(flame, new LinearGradientPaint(baseP, tipP, new Gradient((0f, inner), (0.45f, outer), (1f, outer.WithAlpha(0f)))), BlendMode.Additive, softness: f.Length(0.08f));
        p.Fill(coreShape, new LinearGradientPaint(baseP, f.Map(-0.55f, 0), new Gradient((0f, core), (1f, inner.WithAlpha(0f)))), BlendMode.Additive, softness: f.Length(0.05f));
        p.Glow(baseP.X, baseP.Y, f.Length(0.25f), inner.WithAlpha(0.6f));
    }

    /// <summary>
    /// Builds a closed outline of 32 points, shifted 0.08 forward so that the base overlaps the
    /// nozzle; with length 1 the tip lands at -0.92.
    /// </summary>
    private static PolygonShape Teardrop(LocalFrame f, float length, float halfWidth)
    {
        const int n = 16;
        var pts = new (float X, float Y)[n * 2];
        for (var i = 0; i < n; i++)
        {
            var t = i / (n - 1f);
            var x = -t * length;
            // Round at the base, tapering to a point at the tip.
            var y = halfWidth * MathF.Sqrt(t < 0.12f ? t / 0.12f : 1f) * MathF.Pow(1f - t, 0.75f);
            // The upper edge fills the array from the front and the lower edge from the back, so
            // the polygon runs round once without crossing itself.
            pts[i] = (x + 0.08f, -y);
            pts[n * 2 - 1 - i] = (x + 0.08f, y);
        }

        return f.Polygon(pts);
    }

    /// <summary>
    /// Starts at the full radius, flush with the hull, and closes to a point at t = 1; halfway
    /// along it is still about 0.85 of the radius. Points are ordered as in Teardrop.
    /// </summary>
    private static PolygonShape Nose(LocalFrame f, float from, float to, float radius)
    {
        const int n = 16;
        var pts = new (float X, float Y)[n * 2];
        for (var i = 0; i < n; i++)
        {
            var t = i / (n - 1f);
            var x = from + (to - from) * t;
            var y = radius * MathF.Pow(1f - t * t, 0.55f);
            pts[i] = (x, -y);
            pts[n * 2 - 1 - i] = (x, y);
        }

        return f.Polygon(pts);
    }

    /// <summary>Light from the top of the part to dark at its bottom, across the local y axis.</summary>
    private static LinearGradientPaint Shaded(LocalFrame f, ColorF light, ColorF dark, float halfHeight, float centreY = 0f) =>
        new(f.Map(0, centreY - halfHeight), f.Map(0, centreY + halfHeight), new Gradient((0f, light), (0.45f, ColorF.Lerp(light, dark, 0.25f)), (1f, dark)));

    private static float HexLine(float x, float y)
    {
        // Closeness to the lines of a triangular lattice, as a thin line intensity (the bubble's force-field mesh).
        const float s3 = 1.7320508f;
        var qx = x / s3;
        // Each of the three values is whole on one family of parallel lines: two slanted, and one
        // vertical where qx is a whole number plus a half. At the origin a and b are 0, so e is 0
        // and the result is 1, full line strength.
        var a = Frac(qx + y * 0.5f);
        var b = Frac(qx - y * 0.5f);
        var c = Frac(qx * 2f * 0.5f + 0.5f);
        var e = MathF.Min(MathF.Min(Edge(a), Edge(b)), Edge(c));
        return SphereBody.SmoothStep(0.08f, 0f, e);
    }

    /// <summary>
    /// Floor, unlike truncation, keeps the pattern continuous across zero: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Distance to the nearest whole number for v in 0..1, so at most 0.5: 0.9 gives 0.1.
    /// </summary>
    private static float Edge(float v) => MathF.Min(v, 1f - v);
}
