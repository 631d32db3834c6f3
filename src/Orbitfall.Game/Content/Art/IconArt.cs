/*
 * Draws the square UI icons and registers each at Size pixels per unit. Register passes Icon a
 * drawing action; Icon creates a fresh image, runs the action on its painter and then adds the
 * dark shadow that the icons share. The simple icons are drawn by methods here, while chests and
 * weapons reuse ChestDrawing and WeaponDrawing through lambdas that fix their options or frame.
 * Within each drawing the order of fills is the layering, with later shapes covering earlier ones.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>128 px UI icons: currencies, experience, lock, star, chests and the weapon-bar icons.</summary>
public static class IconArt
{
    public const int Size = 128;
    private const float C = Size / 2f;

    public static void Register(SpriteLibrary lib)
    {
        lib.Add(SpriteNames.IconCoin, Icon(Coin), Size);
        lib.Add(SpriteNames.IconDiamond, Icon(Diamond), Size);
        lib.Add(SpriteNames.IconExperience, Icon(Experience), Size);
        lib.Add(SpriteNames.IconLock, Icon(Lock), Size);
        lib.Add(SpriteNames.IconStar, Icon(Star), Size);
        lib.Add(SpriteNames.IconChestClosed, Icon(p => ChestDrawing.Draw(p, open: false)), Size);
        lib.Add(SpriteNames.IconChestOpen, Icon(p => ChestDrawing.Draw(p, open: true)), Size);

        // Weapon icons: the flight drawings, enlarged and tilted up-right, with a dark halo for contrast.
        var diagonal = new LocalFrame(new Vector2(C, C), 104f, -40f);
        lib.Add(SpriteNames.IconRocket, Icon(p => WeaponDrawing.Rocket(p, diagonal, WeaponDrawing.Plain)), Size);
        lib.Add(SpriteNames.IconHomingRocket, Icon(p => WeaponDrawing.Rocket(p, diagonal, WeaponDrawing.Homing)), Size);
        lib.Add(SpriteNames.IconSplitRocket, Icon(p => WeaponDrawing.Rocket(p, diagonal, WeaponDrawing.Splitting)), Size);
        // The grenade, anchor and shield get frames of their own without the tilt, and the grenade
        // sits 4 px below centre.
        lib.Add(SpriteNames.IconGrenade, Icon(p => WeaponDrawing.Grenade(p, new LocalFrame(new Vector2(C, C + 4), 112f))), Size);
        lib.Add(SpriteNames.IconAnchor, Icon(p => WeaponDrawing.Anchor(p, new LocalFrame(new Vector2(C, C), 118f))), Size);
        lib.Add(SpriteNames.IconShield, Icon(p => WeaponDrawing.Shield(p, new LocalFrame(new Vector2(C, C), 116f))), Size);
        lib.Add(SpriteNames.IconBoost, Icon(Boost), Size);
    }

    /// <summary>
    /// The action must finish before the shadow is added, because the glow is built around what has
    /// already been painted. Drawing methods therefore need no shadow of their own.
    /// </summary>
    private static PixelImage Icon(Action<Painter> draw)
    {
        var img = new PixelImage(Size, Size);
        var p = new Painter(img);
        draw(p);
        // A soft dark shadow keeps bright icons legible on light and busy backgrounds alike.
        p.OuterGlow(4, ColorF.FromHex("#02040c").WithAlpha(0.7f));
        return img;
    }

    private static void Boost(Painter p)
    {
        // A pilot planet shooting up-right on a jet of flame.
        var head = new Vector2(C + 24, C - 24);
        var f = new LocalFrame(head, 100f, -45f);
        // The two side flames sit at equal offsets on either side of the main axis and are
        // shorter, 62 against 100. They come first so that the main flame overlaps them, and the
        // planet then hides the roots of all three.
        WeaponDrawing.Flame(p, new LocalFrame(f.Map(0.05f, 0.2f), 62f, -45f), ArtStyle.AccentDeep, ArtStyle.Accent, ColorF.White);
        WeaponDrawing.Flame(p, new LocalFrame(f.Map(0.05f, -0.2f), 62f, -45f), ArtStyle.AccentDeep, ArtStyle.Accent, ColorF.White);
        WeaponDrawing.Flame(p, f, ArtStyle.AccentDeep, ArtStyle.Accent, ColorF.White);
        SphereBody.Paint(
            p, head.X, head.Y, 23f,
            s => ColorF.Lerp(ColorF.FromHex("#bff6ff"), ColorF.White, 0.5f - 0.5f * s.Ny),
            new SphereLook(ArtStyle.Accent, ArtStyle.Accent.WithAlpha(0.6f), 8f, RimPower: 2f, Highlight: 0.5f, TerminatorSoftness: 0.9f, Night: ColorF.FromHex("#2a7ab8")));
    }

    private static void Coin(Painter p)
    {
        const float r = 50f;
        p.Fill(new CircleShape(C, C, r), new LinearGradientPaint(new Vector2(C - r, C - r), new Vector2(C + r, C + r), Gradient.Of(ArtStyle.GoldLight, ArtStyle.Gold, ArtStyle.GoldDeep)));
        // The face gradient runs from bottom right to top left, opposite to the rim's, which sets
        // the face apart from the rim.
        p.Fill(new CircleShape(C, C, r * 0.78f), new LinearGradientPaint(new Vector2(C + r, C + r), new Vector2(C - r, C - r), Gradient.Of(ColorF.FromHex("#ffe27a"), ArtStyle.Gold, ColorF.FromHex("#e89a1a"))));
        p.Fill(new StrokeShape(new CircleShape(C, C, r * 0.78f), 2.5f), ColorF.FromHex("#a85c08").WithAlpha(0.8f));
        // The dark star lies 2 px right and 3 px down from the bright one and is painted first, so
        // only its edge shows, as a shadow.
        var star = PolygonShape.Star(C + 2, C + 3, 5, r * 0.48f, r * 0.21f);
        p.Fill(star, ColorF.FromHex("#b8660a").WithAlpha(0.85f));
        p.Fill(PolygonShape.Star(C, C, 5, r * 0.48f, r * 0.21f), ColorF.FromHex("#fff4c0"));
        p.Fill(new StrokeShape(new CircleShape(C, C, r - 1f), 2f), ColorF.FromHex("#8a4a06"));
        Sparkle(p, C - r * 0.45f, C - r * 0.5f, 14f);
    }

    private static void Diamond(Painter p)
    {
        // Maps design coordinates around the icon centre to pixels, 58 px per unit with y
        // downwards: P(0.92, -0.08) is about (117.4, 59.4).
        Vector2 P(float x, float y) => new(C + x * 58f, C + y * 58f);
        var tl = P(-0.5f, -0.42f);
        var tr = P(0.5f, -0.42f);
        var l = P(-0.92f, -0.08f);
        var r = P(0.92f, -0.08f);
        var b = P(0f, 0.9f);
        var tml = P(-0.2f, -0.42f);
        var tmr = P(0.2f, -0.42f);
        var gml = P(-0.38f, -0.08f);
        var gmr = P(0.38f, -0.08f);
        var g0 = P(0f, -0.08f);
        ColorF c1 = ColorF.FromHex("#c6f8ff"), c2 = ArtStyle.Diamond, c3 = ColorF.FromHex("#35a9f5"), c4 = ArtStyle.DiamondDeep, c5 = ColorF.FromHex("#1b3fb0");
        void Facet(ColorF c, params Vector2[] pts) => p.Fill(new PolygonShape(pts), c);
        // Neighbouring facets use the same named corners. Move a corner by changing its variable,
        // not a single facet, or a gap or overlap opens.
        Facet(c2, tl, tml, gml, l);
        Facet(c1, tml, tmr, g0);
        Facet(c1, tml, g0, gml);
        Facet(c2, tmr, gmr, g0);
        Facet(c3, tmr, tr, r, gmr);
        Facet(c3, l, gml, b);
        Facet(c2, gml, g0, b);
        Facet(c4, g0, gmr, b);
        Facet(c5, gmr, r, b);
        // The inner top corners lie on the straight line from tl to tr, so five points describe
        // the whole silhouette. Atop blending keeps the stroke on pixels that are already painted.
        p.Fill(new StrokeShape(new PolygonShape(tl, tr, r, b, l), 2.5f), ColorF.FromHex("#e8fcff").WithAlpha(0.85f), BlendMode.Atop);
        Sparkle(p, C - 22f, C - 26f, 18f);
    }

    private static void Experience(Painter p)
    {
        const float r = 40f;
        var green = ColorF.FromHex("#4dff9a");
        // This glow reaches 62 px, just inside the 64 px half-width, and must precede the sphere.
        // The sphere's own halo is switched off with a transparent colour and zero width.
        p.Glow(C, C, 62f, green.WithAlpha(0.8f));
        SphereBody.Paint(
            p, C, C, r,
            s => ColorF.Lerp(ColorF.FromHex("#1fc276"), ColorF.FromHex("#8affc0"), 0.5f + 0.5f * s.Nz * (1f - s.Ny * 0.4f)),
            new SphereLook(ColorF.FromHex("#c8ffe0"), ColorF.Transparent, 0f, RimPower: 2f, Highlight: 0.5f, TerminatorSoftness: 0.8f, Night: ColorF.FromHex("#0a5a48")));
        p.Fill(PolygonShape.Star(C, C + 2, 5, r * 0.62f, r * 0.27f), ColorF.FromHex("#0e7a50").WithAlpha(0.5f), BlendMode.Atop);
        p.Fill(PolygonShape.Star(C, C, 5, r * 0.6f, r * 0.26f), ColorF.White);
    }

    private static void Lock(Painter p)
    {
        var steel = Gradient.Of(ColorF.FromHex("#eef2ff"), ColorF.FromHex("#b4bdd8"), ColorF.FromHex("#7a84a6"));
        // A corner radius of 26 is half the 52 px width, so the top forms a semicircle. The
        // subtraction removes the loop from y = 56 down; the body painted later starts at y = 52
        // and hides the cut ends.
        var shackle = new CombinedShape(
            new StrokeShape(new RoundedRectShape(C - 26, 14, 52, 70, 26), 11f),
            new RoundedRectShape(C - 40, 56, 80, 40, 0),
            ShapeOp.Subtract);
        p.Fill(shackle, new LinearGradientPaint(new Vector2(C - 32, 0), new Vector2(C + 32, 0), steel));
        var body = new RoundedRectShape(C - 40, 52, 80, 62, 14);
        p.Fill(body, new LinearGradientPaint(new Vector2(0, 52), new Vector2(0, 114), Gradient.Of(ArtStyle.GoldLight, ArtStyle.Gold, ArtStyle.GoldDeep)));
        p.Fill(new StrokeShape(body, 2.5f), ColorF.FromHex("#8a4a06"));
        // Circle and wedge are joined into one shape so that the keyhole is filled once.
        var hole = CombinedShape.Union(new CircleShape(C, 78, 9), new PolygonShape(new Vector2(C - 5, 80), new Vector2(C + 5, 80), new Vector2(C + 7, 98), new Vector2(C - 7, 98)));
        p.Fill(hole, ColorF.FromHex("#3a1e08"));
        p.Fill(new RoundedRectShape(C - 32, 58, 64, 8, 4), ColorF.White.WithAlpha(0.35f), BlendMode.AdditiveAtop, softness: 2f);
    }

    private static void Star(Painter p)
    {
        const float ro = 58f, ri = 25f;
        var cy = C + 4f;
        var outline = PolygonShape.Star(C, cy, 5, ro, ri);
        var pts = outline.Points;
        // Bevelled: each half-arm is a facet lit by how much it faces the light.
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            // The modulo joins the last point back to the first, closing the final facet.
            var b = pts[(i + 1) % pts.Count];
            var mid = (a + b) * 0.5f - new Vector2(C, cy);
            // The sign is reversed: a facet pointing along Light gets a negative value and so the
            // lighter gold, and one pointing away gets the deeper gold. At right angles to Light
            // the value is 0, an even blend.
            var facing = -(mid.X * ArtStyle.Light.X + mid.Y * ArtStyle.Light.Y) / mid.Length();
            var shade = ColorF.Lerp(ArtStyle.GoldLight, ArtStyle.GoldDeep, 0.5f + 0.5f * facing);
            p.Fill(new PolygonShape(new Vector2(C, cy), a, b), shade);
        }

        p.Fill(new StrokeShape(outline, 3f), ColorF.FromHex("#8a4a06"));
        Sparkle(p, C - 20f, cy - 30f, 14f);
    }

    public static void Sparkle(Painter p, float x, float y, float size)
    {
        p.Glow(x, y, size * 0.8f, ColorF.White.WithAlpha(0.7f));
        // Additive blending only brightens what lies beneath, so a sparkle must be drawn after the
        // shapes it sits on.
        p.Fill(PolygonShape.Star(x, y, 4, size, size * 0.16f, -90f), ColorF.White, BlendMode.Additive);
    }
}
