/*
 * Draws the UI sprites in code and registers them under their SpriteNames. Register is the only
 * entry point; it calls one private method per sprite, and each paints into a new PixelImage of
 * its own and returns it, so the sprites share no state and their order does not matter. Within a
 * method the order does matter, because later fills land on top of earlier ones. Shapes meant for
 * tinting are painted in plain white.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>Simple UI shapes: nine-slice panels and bars, the accent circle button, the joystick.</summary>
public static class UiArt
{
    public static void Register(SpriteLibrary lib)
    {
        // The pixels-per-unit value equals the image width for every sprite here, so each is one
        // unit wide. The 20 px slice clears the corners, which end at 1 + 16 = 17 px.
        lib.Add(SpriteNames.Panel, Panel(), 64f, slice: NineSlice.Uniform(20));
        lib.Add(SpriteNames.PanelWhite, PanelWhite(), 64f, slice: NineSlice.Uniform(20));
        // The image is only 24 px high, so two 11 px borders leave 2 rows to stretch; the round
        // ends finish at 0.5 + 11.5 = 12 px.
        lib.Add(SpriteNames.Bar, Bar(), 64f, slice: new NineSlice(12, 11, 12, 11));
        lib.Add(SpriteNames.CircleButton, CircleButton(), 128f);
        lib.Add(SpriteNames.JoystickBase, JoystickBase(), 256f);
        lib.Add(SpriteNames.JoystickKnob, JoystickKnob(), 128f);
        lib.Add(SpriteNames.EdgeArrow, EdgeArrow(), 64f);
        lib.Add(SpriteNames.Vignette, Vignette(), 256f);
    }

    /// <summary>A white arrowhead pointing right (+x) with a soft halo, tinted by whoever shows it.</summary>
    private static PixelImage EdgeArrow()
    {
        var img = new PixelImage(64, 64);
        var p = new Painter(img);
        Vector2[] head = [new(58, 32), new(14, 8), new(24, 32), new(14, 56)];
        // The same outline is filled twice, first wide and faint as the halo, then crisp on top.
        p.Fill(new PolygonShape(head), ColorF.White.WithAlpha(0.35f), softness: 6f);
        p.Fill(new PolygonShape(head), ColorF.White, softness: 1f);
        return img;
    }

    /// <summary>Clear in the middle, thickening softly towards the edges and most in the corners; tinted when shown.</summary>
    private static PixelImage Vignette()
    {
        var img = new PixelImage(256, 256);
        // The gradient's radius, 128 * 1.414 = 181 px, reaches the corners. The middle of each
        // side lies at 128 / 181 = 0.71, between the 0.5 and 0.78 stops, so it stays fainter than
        // the corners, and the centre is clear out to about 90 px.
        var gradient = new Gradient((0f, ColorF.White.WithAlpha(0)), (0.5f, ColorF.White.WithAlpha(0)), (0.78f, ColorF.White.WithAlpha(0.35f)), (1f, ColorF.White.WithAlpha(0.9f)));
        new Painter(img).Fill(FullShape.Instance, new RadialGradientPaint(128, 128, 128 * 1.414f, gradient));
        return img;
    }

    /// <summary>Dark translucent with a faint light edge; corners fit inside the 20 px slice border.</summary>
    private static PixelImage Panel()
    {
        var img = new PixelImage(64, 64);
        var p = new Painter(img);
        var shape = new RoundedRectShape(1, 1, 62, 62, 16);
        p.Fill(shape, new LinearGradientPaint(new Vector2(0, 0), new Vector2(0, 64), Gradient.Of(ColorF.FromHex("#16204a").WithAlpha(0.9f), ArtStyle.PanelFill.WithAlpha(0.86f))));
        // The light edge is inset 1 px further than the fill and its radius is 1 smaller, so the
        // two corner curves stay parallel.
        p.Fill(new StrokeShape(new RoundedRectShape(2, 2, 60, 60, 15), 1.5f), new LinearGradientPaint(new Vector2(0, 0), new Vector2(0, 64), Gradient.Of(ColorF.White.WithAlpha(0.28f), ColorF.White.WithAlpha(0.08f))));
        return img;
    }

    /// <summary>
    /// Has the same outline as Panel, but opaque white, so the colour set on the image becomes the
    /// panel's colour.
    /// </summary>
    private static PixelImage PanelWhite()
    {
        var img = new PixelImage(64, 64);
        new Painter(img).Fill(new RoundedRectShape(1, 1, 62, 62, 16), ColorF.White);
        return img;
    }

    private static PixelImage Bar()
    {
        var img = new PixelImage(64, 24);
        var p = new Painter(img);
        // The radius is half the 23 px height, which makes both ends full semicircles.
        p.Fill(new RoundedRectShape(0.5f, 0.5f, 63, 23, 11.5f), ColorF.White);
        return img;
    }

    private static PixelImage CircleButton()
    {
        var img = new PixelImage(128, 128);
        var p = new Painter(img);
        // The shadow is centred 6 px below the disc and painted first. It needs normal blending,
        // since adding a near-black colour would hardly show.
        p.Glow(64, 68, 64, ColorF.FromHex("#02040c").WithAlpha(0.6f), BlendMode.Normal);
        var disc = new CircleShape(64, 62, 54);
        // The gradient runs from y = 8 to 116, exactly the disc's top and bottom (62 ± 54).
        p.Fill(disc, new LinearGradientPaint(new Vector2(0, 8), new Vector2(0, 116), Gradient.Of(ColorF.FromHex("#8ff2ff"), ArtStyle.Accent, ArtStyle.AccentDeep)));
        p.Fill(new StrokeShape(new CircleShape(64, 62, 52.5f), 3f), ColorF.White.WithAlpha(0.45f), BlendMode.AdditiveAtop);
        p.Fill(new CircleShape(64, 38, 34), ColorF.White.WithAlpha(0.18f), BlendMode.AdditiveAtop, softness: 18f);
        return img;
    }

    private static PixelImage JoystickBase()
    {
        var img = new PixelImage(256, 256);
        var p = new Painter(img);
        p.Fill(new CircleShape(128, 128, 124), new RadialGradientPaint(128, 128, 124, new Gradient((0f, ArtStyle.PanelFill.WithAlpha(0.2f)), (0.85f, ArtStyle.PanelFill.WithAlpha(0.45f)), (1f, ArtStyle.PanelFill.WithAlpha(0.55f)))));
        p.Fill(new StrokeShape(new CircleShape(128, 128, 122), 3f), ColorF.White.WithAlpha(0.5f));
        p.Fill(new StrokeShape(new CircleShape(128, 128, 84), 1.5f), ColorF.White.WithAlpha(0.12f));
        for (var i = 0; i < 4; i++)
        {
            // Scale 1 makes the points below plain pixels from the centre; each turn of 90 degrees
            // places one chevron, its tip 116 px out, between the rings at 84 and 122.
            var f = new LocalFrame(new Vector2(128, 128), 1f, i * 90f);
            p.Fill(f.Polygon((104, -10), (116, 0), (104, 10), (101, 7), (109, 0), (101, -7)), ColorF.White.WithAlpha(0.45f));
        }

        return img;
    }

    private static PixelImage JoystickKnob()
    {
        var img = new PixelImage(128, 128);
        var p = new Painter(img);
        // The shadow goes down before the sphere, 8 px lower, so only its fringe shows.
        p.Glow(64, 70, 62, ColorF.FromHex("#02040c").WithAlpha(0.55f), BlendMode.Normal);
        SphereBody.Paint(
            p, 64, 62, 50,
            s => ColorF.Lerp(ColorF.FromHex("#dff8ff"), ColorF.FromHex("#7fdcf0"), 0.5f - 0.5f * s.Ny),
            new SphereLook(ColorF.White.WithAlpha(0.6f), ColorF.Transparent, 0f, RimPower: 2f, Highlight: 0.5f, TerminatorSoftness: 1f, Night: ColorF.FromHex("#4a7aa8")));
        p.Fill(new StrokeShape(new CircleShape(64, 62, 49.5f), 2f), ArtStyle.Accent.WithAlpha(0.9f), BlendMode.Atop);
        return img;
    }
}
