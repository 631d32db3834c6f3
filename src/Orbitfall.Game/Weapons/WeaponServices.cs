using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Weapons;

/// <summary>
/// The seam of the weapons on one host: the local fire control. The match scene's shoot stick wires itself while
/// it lives and leaves the mouse's behind; the app wires the first one where it is composed.
/// </summary>
public sealed class WeaponServices
{
    private readonly Seam<IFireStick> fireStick = new("WeaponServices.FireStick",
        "where the app is composed (GameContent.Register: the mouse's FireStick) or by the match scene's shoot stick");

    public IFireStick FireStick { get => fireStick.Value; set => fireStick.Value = value; }

    public bool FireStickWired => fireStick.IsWired;

    /// <summary>The seams that nobody has wired yet.</summary>
    public IReadOnlyList<string> Unwired() => fireStick.IsWired ? [] : [fireStick.Name];

    public static WeaponServices Of(GameHost host) => host.App.GetOrAdd(() => new WeaponServices());
}
