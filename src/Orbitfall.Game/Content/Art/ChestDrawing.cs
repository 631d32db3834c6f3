/*
 * Paints a treasure chest in fixed coordinates, centred on x = 64 with y growing downwards, using
 * plain fills where later shapes cover earlier ones. An open chest starts with the raised lid, the
 * dark inside and the coins, so that the box front can hide the coins' lower edges; a closed one
 * gets its lid after the box, overlapping its top. Both then share outline, straps and lock plate,
 * and the open one ends with light over everything. Nothing is kept between calls.
 */
using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>The treasure chest icon, closed or with its lid up and light pouring out.</summary>
public static class ChestDrawing
{
    private static readonly ColorF WoodLight = ColorF.FromHex("#c07a3e");
    private static readonly ColorF WoodDark = ColorF.FromHex("#6e3a1e");
    /// <summary>
    /// Same value as ArtStyle.Gold but held separately: the lid's bands use this one, the coins,
    /// plate and box straps the shared golds.
    /// </summary>
    private static readonly ColorF Trim = ColorF.FromHex("#ffc93d");
    private static readonly ColorF TrimDark = ColorF.FromHex("#a8600c");
    private static readonly ColorF Ink = ColorF.FromHex("#2a1408");

    public static void Draw(Painter p, bool open)
    {
        const float x = 18, w = 92;
        var wood = Gradient.Of(WoodLight, ColorF.Lerp(WoodLight, WoodDark, 0.5f), WoodDark);
        if (open)
        {
            // Lid thrown back, its underside showing; the glow from inside rises above the box.
            var lid = new RoundedRectShape(x + 4, 20, w - 8, 26, 10);
            p.Fill(lid, new LinearGradientPaint(new Vector2(0, 20), new Vector2(0, 46), Gradient.Of(WoodDark, ColorF.FromHex("#4a2412"))));
            p.Fill(new StrokeShape(lid, 3f), Ink);
            p.Fill(new RoundedRectShape(x + 4, 40, w - 8, 6, 2), Trim);
            var inside = new RoundedRectShape(x + 6, 52, w - 12, 14, 4);
            p.Fill(inside, ColorF.FromHex("#3a1a0a"));
            for (var i = 0; i < 4; i++)
            {
                // Centres run 38, 55, 72, 89, and every second coin sits 4 higher (y 56, 52, 56,
                // 52), so the row looks heaped.
                var cx = 38f + i * 17f;
                p.Fill(new CircleShape(cx, 56 - (i % 2) * 4, 8), new LinearGradientPaint(new Vector2(cx - 8, 48), new Vector2(cx + 8, 64), Gradient.Of(ArtStyle.GoldLight, ArtStyle.Gold, ArtStyle.GoldDeep)));
                p.Fill(new StrokeShape(new CircleShape(cx, 56 - (i % 2) * 4, 8), 1.5f), TrimDark);
            }
        }

        // Planks, straps, plate and keyhole are measured from this height, while the bottom stays
        // at 114. The closed box starts at 56, under a lid that reaches down to 60, so no gap
        // shows between them.
        var bodyTop = open ? 60f : 56f;
        var body = new RoundedRectShape(x, bodyTop, w, 114 - bodyTop, 8);
        p.Fill(body, new LinearGradientPaint(new Vector2(0, bodyTop), new Vector2(0, 114), wood));
        for (var i = 1; i < 3; i++)
        {
            // Two seams split the front into thirds: with the top at 60 they start at 77 and 95.
            // Atop paints only where the box already has pixels, so the box must be filled first.
            p.Fill(new RoundedRectShape(x, bodyTop + i * (114 - bodyTop) / 3f - 1, w, 2, 1), WoodDark.WithAlpha(0.7f), BlendMode.Atop);
        }

        if (!open)
        {
            var lid = new RoundedRectShape(x - 2, 22, w + 4, 38, 16);
            p.Fill(lid, new LinearGradientPaint(new Vector2(0, 22), new Vector2(0, 60), wood));
            p.Fill(new StrokeShape(lid, 3f), Ink);
            p.Fill(new RoundedRectShape(x + 4, 26, w - 8, 8, 4), ColorF.White.WithAlpha(0.22f), BlendMode.AdditiveAtop, softness: 3f);
            p.Fill(new RoundedRectShape(x - 2, 52, w + 4, 8, 3), new LinearGradientPaint(new Vector2(0, 52), new Vector2(0, 60), Gradient.Of(ArtStyle.GoldLight, TrimDark)));
            // Same x ranges as the box straps below (30 to 42 and 86 to 98), so the bands run on
            // from lid to box. Atop keeps their square ends inside the lid's rounded corners.
            p.Fill(new RoundedRectShape(x + 12, 22, 12, 38, 3), Trim.WithAlpha(0.95f), BlendMode.Atop);
            p.Fill(new RoundedRectShape(x + w - 24, 22, 12, 38, 3), Trim.WithAlpha(0.95f), BlendMode.Atop);
        }

        p.Fill(new StrokeShape(body, 3f), Ink);
        p.Fill(new RoundedRectShape(x + 12, bodyTop, 12, 114 - bodyTop, 3), new LinearGradientPaint(new Vector2(x + 12, 0), new Vector2(x + 24, 0), Gradient.Of(ArtStyle.GoldLight, TrimDark)), BlendMode.Atop);
        p.Fill(new RoundedRectShape(x + w - 24, bodyTop, 12, 114 - bodyTop, 3), new LinearGradientPaint(new Vector2(x + w - 24, 0), new Vector2(x + w - 12, 0), Gradient.Of(ArtStyle.GoldLight, TrimDark)), BlendMode.Atop);
        // Reaches 8 above the box top, so on a closed chest it spans 48 to 74 and clasps the lid's
        // lower edge at 60.
        var plate = new RoundedRectShape(52, bodyTop - 8, 24, 26, 6);
        p.Fill(plate, new LinearGradientPaint(new Vector2(0, bodyTop - 8), new Vector2(0, bodyTop + 18), Gradient.Of(ArtStyle.GoldLight, ArtStyle.Gold, TrimDark)));
        p.Fill(new StrokeShape(plate, 2f), Ink);
        p.Fill(CombinedShape.Union(new CircleShape(64, bodyTop + 3, 3.5f), new RoundedRectShape(62.5f, bodyTop + 3, 3, 9, 1)), Ink);
        if (open)
        {
            // Light pours up out of the chest: soft rays fanning from the opening, and a warm bloom.
            for (var i = -2; i <= 2; i++)
            {
                // Five rays 24 degrees apart, from -138 to -42; -90 points straight up because y
                // grows downwards.
                var f = new LocalFrame(new Vector2(64, 54), 1f, -90f + i * 24f);
                p.Fill(f.Polygon((6, -4), (50, -11), (50, 11), (6, 4)), new LinearGradientPaint(f.Map(6, 0), f.Map(50, 0), new Gradient((0f, ArtStyle.GoldLight.WithAlpha(0.6f)), (1f, ArtStyle.Gold.WithAlpha(0f)))), BlendMode.Additive, softness: 4f);
            }

            p.Glow(64, 50, 44, ArtStyle.Gold.WithAlpha(0.55f));
            p.Glow(64, 50, 16, ArtStyle.GoldLight.WithAlpha(0.6f));
        }
    }
}
