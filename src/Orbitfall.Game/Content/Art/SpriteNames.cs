/*
 * Holds the string keys that tie sprite registration to sprite use: the art classes add images to
 * the SpriteLibrary under these names, and layers and UI images ask for them by the same
 * constants. Single sprites are constants, while the two numbered families, planet portraits and
 * pilots, get their names from methods that check the index against PilotCount first. Changing a
 * value here changes both sides together, but a name typed out as a literal elsewhere would no
 * longer match.
 */
namespace Orbitfall.Game.Content.Art;

/// <summary>The names under which <see cref="GameArt"/> registers its sprites.</summary>
public static class SpriteNames
{
    public const string BackgroundSpace = "bg-space";
    public const string BackgroundNebula = "bg-nebula";
    public const string BackgroundStarsFar = "bg-stars-far";
    public const string BackgroundStarsNear = "bg-stars-near";
    /// <summary>
    /// Both star layers of the Backdrop draw their stars with this sprite and the glint below; only
    /// tile size, tint and star list differ.
    /// </summary>
    public const string BackgroundStar = "bg-star";
    public const string BackgroundStarGlint = "bg-star-glint";

    public const string PlanetLava = "planet-lava";
    public const string PlanetOcean = "planet-ocean";
    public const string PlanetIce = "planet-ice";
    public const string PlanetGas = "planet-gas";
    public const string PlanetToxic = "planet-toxic";

    /// <summary>The large planet behind the title's name.</summary>
    public const string TitlePlanet = "title-planet";

    public const string MoonRock = "moon-rock";
    public const string MoonDust = "moon-dust";
    public const string MoonIce = "moon-ice";
    public const string MoonMoss = "moon-moss";
    public const string AsteroidRockA = "asteroid-rock-a";
    public const string AsteroidRockB = "asteroid-rock-b";
    public const string AsteroidIce = "asteroid-ice";
    public const string AsteroidFire = "asteroid-fire";
    public const string HealthPlanet = "planet-health";

    /// <summary>
    /// Bounds both numbered families: Pilot and PlanetPortrait accept 0 to PilotCount - 1, so
    /// raising it makes new names valid in both, and sprites must be registered to match.
    /// </summary>
    public const int PilotCount = 9;
    public const string PilotRing = "pilot-ring";
    public const string PilotOutline = "pilot-outline";

    public const string Rocket = "weapon-rocket";
    public const string HomingRocket = "weapon-homing";
    public const string Grenade = "weapon-grenade";
    public const string Anchor = "weapon-anchor";
    public const string Shield = "weapon-shield";
    /// <summary>
    /// Registered with its pivot at the flame's base, not the image centre, so it turns about the
    /// nozzle.
    /// </summary>
    public const string BoostFlame = "weapon-boost";
    public const string SplitRocket = "weapon-split";
    /// <summary>
    /// Drawn from the Splitting colours on a 32 by 20 image, half the size of the full rocket's,
    /// with Split turned off.
    /// </summary>
    public const string SplitRocketSmall = "weapon-split-small";

    public const string GlowDot = "fx-glow";
    public const string Spark = "fx-spark";
    public const string Smoke = "fx-smoke";
    public const string ShockRing = "fx-shock-ring";
    public const string FireDot = "fx-fire-dot";
    public const string TrailDot = "fx-trail-dot";

    public const string IconCoin = "icon-coin";
    public const string IconDiamond = "icon-diamond";
    public const string IconExperience = "icon-xp";
    public const string IconLock = "icon-lock";
    public const string IconStar = "icon-star";
    public const string IconChestClosed = "icon-chest-closed";
    public const string IconChestOpen = "icon-chest-open";
    /// <summary>
    /// Each weapon icon's name is the in-flight sprite's name with "icon-" in front:
    /// "weapon-rocket" becomes "icon-weapon-rocket". The small split rocket has no icon name.
    /// </summary>
    public const string IconRocket = "icon-weapon-rocket";
    public const string IconHomingRocket = "icon-weapon-homing";
    public const string IconGrenade = "icon-weapon-grenade";
    public const string IconAnchor = "icon-weapon-anchor";
    public const string IconShield = "icon-weapon-shield";
    public const string IconBoost = "icon-weapon-boost";
    public const string IconSplitRocket = "icon-weapon-split";

    public const string Panel = "ui-panel";
    public const string PanelWhite = "ui-panel-white";
    public const string Bar = "ui-bar";
    public const string CircleButton = "ui-button-circle";
    public const string JoystickBase = "ui-joystick-base";
    public const string JoystickKnob = "ui-joystick-knob";
    public const string EdgeArrow = "ui-edge-arrow";
    public const string Vignette = "ui-vignette";

    /// <summary>"planet-portrait-0" .. "planet-portrait-8": planet i of the title's planet list, large.</summary>
    public static string PlanetPortrait(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)index >= PilotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Planet portraits are numbered 0..{PilotCount - 1}.");
        }

        // The invariant culture keeps the key identical whatever the player's locale.
        return "planet-portrait-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>"pilot-0" .. "pilot-8": one hue per seat.</summary>
    public static string Pilot(int index)
    {
        // As in PlanetPortrait, the unsigned comparison rejects negative indices too; 8 is the
        // last one accepted.
        if ((uint)index >= PilotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Pilot sprites are numbered 0..{PilotCount - 1}.");
        }

        return "pilot-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
