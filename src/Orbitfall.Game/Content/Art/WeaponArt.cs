using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Game.Content.Art;

/// <summary>In-flight weapon sprites: small, bright, pointing +x. One world unit is 64 px.</summary>
public static class WeaponArt
{
    public const float PixelsPerUnit = 64f;

    public static void Register(SpriteLibrary lib)
    {
        lib.Add(SpriteNames.Rocket, RocketSprite(64, 40, WeaponDrawing.Plain), PixelsPerUnit);
        lib.Add(SpriteNames.HomingRocket, RocketSprite(64, 40, WeaponDrawing.Homing), PixelsPerUnit);
        lib.Add(SpriteNames.SplitRocket, RocketSprite(64, 40, WeaponDrawing.Splitting), PixelsPerUnit);
        lib.Add(SpriteNames.SplitRocketSmall, RocketSprite(32, 20, WeaponDrawing.Splitting with { BodyRadius = 0.13f, Split = false }), PixelsPerUnit);

        var grenade = new PixelImage(48, 48);
        WeaponDrawing.Grenade(new Painter(grenade), new LocalFrame(new Vector2(24, 25), 44f));
        lib.Add(SpriteNames.Grenade, grenade, PixelsPerUnit);

        var anchor = new PixelImage(64, 64);
        WeaponDrawing.Anchor(new Painter(anchor), new LocalFrame(new Vector2(32, 32), 64f));
        lib.Add(SpriteNames.Anchor, anchor, PixelsPerUnit);

        // The bubble is 0.92 of its image; one unit of world size is the bubble's diameter.
        var shield = new PixelImage(128, 128);
        WeaponDrawing.Shield(new Painter(shield), new LocalFrame(new Vector2(64, 64), 128f));
        lib.Add(SpriteNames.Shield, shield, 128f * 0.92f);

        // Pivot at the flame's base on the right: place it at the nozzle and rotate with the craft.
        var flame = new PixelImage(64, 32);
        WeaponDrawing.Flame(new Painter(flame), new LocalFrame(new Vector2(50, 16), 46f), ArtStyle.AccentDeep, ArtStyle.Accent, ColorF.White);
        lib.Add(SpriteNames.BoostFlame, flame, PixelsPerUnit, new Vector2(50f / 64f, 0.5f));
    }

    private static PixelImage RocketSprite(int w, int h, WeaponDrawing.RocketColors colors)
    {
        var img = new PixelImage(w, h);
        // The drawing spans from its exhaust glow (-0.72) to its nose (+0.5) and ±0.34 across the fins.
        WeaponDrawing.Rocket(new Painter(img), new LocalFrame(new Vector2(w * 0.57f, h * 0.5f), w * 0.76f), colors);
        return img;
    }
}
