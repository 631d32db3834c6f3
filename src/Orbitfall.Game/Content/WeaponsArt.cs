/*
 * Gives the weapon code its own names for the art set's sprites and sounds, so a role can be
 * pointed at another asset by changing one line here. The constants hold no text of their own:
 * they forward names from SpriteNames and SoundNames, and nothing is loaded here. Because they are
 * const, the names they forward must be const too, and an assembly that uses them keeps the old
 * value until it is rebuilt.
 */
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Content.Sounds;

namespace Orbitfall.Game.Content;

/// <summary>The art set's sprites and sounds that the weapons use, by their role here.</summary>
public static class WeaponsArt
{
    public const string Rocket = SpriteNames.Rocket;
    public const string HomingRocket = SpriteNames.HomingRocket;
    public const string Grenade = SpriteNames.Grenade;
    public const string Anchor = SpriteNames.Anchor;
    public const string Shield = SpriteNames.Shield;
    public const string BoostFlame = SpriteNames.BoostFlame;
    public const string SplitRocket = SpriteNames.SplitRocket;
    public const string SplitRocketSmall = SpriteNames.SplitRocketSmall;

    public const string IconRocket = SpriteNames.IconRocket;
    public const string IconHomingRocket = SpriteNames.IconHomingRocket;
    public const string IconGrenade = SpriteNames.IconGrenade;
    public const string IconAnchor = SpriteNames.IconAnchor;
    public const string IconShield = SpriteNames.IconShield;
    public const string IconBoost = SpriteNames.IconBoost;
    public const string IconSplitRocket = SpriteNames.IconSplitRocket;
    public const string IconLock = SpriteNames.IconLock;

    /// <summary>
    /// The role and the asset differ in name here, so a search for GlowDot finds this line but not
    /// the uses of Glow.
    /// </summary>
    public const string Glow = SpriteNames.GlowDot;
    public const string Spark = SpriteNames.Spark;
    public const string Smoke = SpriteNames.Smoke;
    public const string ShockRing = SpriteNames.ShockRing;
    public const string FireDot = SpriteNames.FireDot;
    public const string TrailDot = SpriteNames.TrailDot;

    public const string Panel = SpriteNames.Panel;
    public const string PanelWhite = SpriteNames.PanelWhite;
    public const string CircleButton = SpriteNames.CircleButton;

    public const string ExplosionSound = SoundNames.Explosion;
    public const string ShotSound = SoundNames.Shot;
    public const string BoostSound = SoundNames.Boost;
    public const string ClickSound = SoundNames.ButtonClick;
}
