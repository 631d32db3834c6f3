using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The seams of the weapons on one host: the local fire control and the HUD they notify. The match scene's
/// shoot stick and HUD wire themselves while they live and leave their stand-ins behind; the app wires the
/// first ones where it is composed.
/// </summary>
public sealed class WeaponServices
{
    private readonly Seam<IFireStick> fireStick = new("WeaponServices.FireStick",
        "where the app is composed (GameContent.Register: the mouse's FireStick) or by the match scene's shoot stick");

    private readonly Seam<IWeaponHud> hud = new("WeaponServices.Hud",
        "by the match scene's HUD (MatchHud), or as a NullWeaponHud where the app is composed or in a test's host");

    public IFireStick FireStick { get => fireStick.Value; set => fireStick.Value = value; }

    public IWeaponHud Hud { get => hud.Value; set => hud.Value = value; }

    public bool FireStickWired => fireStick.IsWired;

    public bool HudWired => hud.IsWired;

    /// <summary>The seams that nobody has wired yet.</summary>
    public IReadOnlyList<string> Unwired() => new ISeam[] { fireStick, hud }.Where(s => !s.IsWired).Select(s => s.Name).ToList();

    public static WeaponServices Of(GameHost host) => host.App.GetOrAdd(() => new WeaponServices());
}
