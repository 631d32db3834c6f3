namespace Orbitfall.Game.Content;

/// <summary>Names of the art library's sprites and sounds that the weapons use.</summary>
public static class WeaponsArt
{
    public const string Rocket = "weapon-rocket";
    public const string HomingRocket = "weapon-homing";
    public const string Grenade = "weapon-grenade";
    public const string Anchor = "weapon-anchor";
    public const string Shield = "weapon-shield";
    public const string BoostFlame = "weapon-boost";
    public const string SplitRocket = "weapon-split";
    public const string SplitRocketSmall = "weapon-split-small";

    public const string IconRocket = "icon-weapon-rocket";
    public const string IconHomingRocket = "icon-weapon-homing";
    public const string IconGrenade = "icon-weapon-grenade";
    public const string IconAnchor = "icon-weapon-anchor";
    public const string IconShield = "icon-weapon-shield";
    public const string IconBoost = "icon-weapon-boost";
    public const string IconSplitRocket = "icon-weapon-split";
    public const string IconLock = "icon-lock";

    public const string Glow = "fx-glow";
    public const string Spark = "fx-spark";
    public const string Smoke = "fx-smoke";
    public const string ShockRing = "fx-shock-ring";
    public const string FireDot = "fx-fire-dot";
    public const string TrailDot = "fx-trail-dot";

    public const string Panel = "ui-panel";
    public const string PanelWhite = "ui-panel-white";
    public const string CircleButton = "ui-button-circle";

    public const string ExplosionSound = "explosion";
    public const string ShotSound = "shot";
    public const string BoostSound = "boost";
    public const string ClickSound = "button-click";
}
