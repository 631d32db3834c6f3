using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A pilot's weapons: the selection, the aim and the firing. The owner pays the energy and asks every client to fire
/// ("ShootWeapon"); every copy plays the shot and counts it, and the owner creates the weapon object.
/// </summary>
public sealed class PilotArsenal : PilotPart
{
    /// <summary>Achievement counted for every explosive flying shot of the local human.</summary>
    public const int ShotsAchievement = 5;

    /// <summary>Distance from the pilot at which a weapon is launched.</summary>
    public const float LaunchDistance = 2f;

    private IWeaponList? weapons;

    /// <summary>Weapon id of the selection.</summary>
    public int SelectedWeapon { get; set; }

    /// <summary>Firing direction in degrees.</summary>
    public float AimAngle { get; set; }

    /// <summary>The aim marker is shown.</summary>
    public bool AimShown { get; set; }

    /// <summary>A locking weapon of this pilot is in flight: no other selection or shot meanwhile.</summary>
    public bool Locked { get; set; }

    /// <summary>The aim marker object, one unit from the pilot in the firing direction.</summary>
    public GameObject? AimMarker { get; set; }

    public string ShotSound { get; set; } = string.Empty;

    /// <summary>Explosive flying weapons fired, on every copy.</summary>
    public int Shots { get; set; }

    /// <summary>Explosions that reached this pilot, counted by the weapon's owner.</summary>
    public int Hits { get; set; }

    /// <summary>Shots per hit, 0 before the first of each.</summary>
    public float Accuracy => AccuracyOf(Shots, Hits);

    /// <summary>Shots per hit as a whole number, 0 before the first of each.</summary>
    public static float AccuracyOf(int shots, int hits) => shots >= 1 && hits >= 1 ? shots / hits : 0;

    /// <summary>The match's weapon list, found when first needed.</summary>
    public IWeaponList? Weapons => weapons is { IsDestroyed: false } ? weapons : weapons = Scene.FindObjectOfType<IWeaponList>();


    /// <summary>
    /// The owner's request to fire: pays the selected weapon's energy and asks every client to fire. False when the
    /// weapon is locked or the energy is short.
    /// </summary>
    public bool TryFire(int weaponID, int targetPlayer)
    {
        if (Locked || Weapons is not { } list)
        {
            return false;
        }
        // The weapon fired pays: the touch tap fires weapon 1 whatever is selected.
        if (!Pilot.Energy.TrySpend(list.RulesOf(weaponID).Energy))
        {
            return false;
        }
        Pilot.Send(nameof(ShootWeapon), RpcTarget.All, weaponID, targetPlayer);
        return true;
    }

    /// <summary>The firing step on every client: sound and statistics everywhere, the weapon object on the owner.</summary>
    [Rpc]
    public void ShootWeapon(int weaponId, int getTargetPlayer)
    {
        var p = Pilot;
        if (p.MatchController is not { GameStarted: true, IsGameOver: false } || Weapons is not { } list)
        {
            return;
        }
        // The weapon that was fired: a remote copy's selection is never sent, so it may name another weapon.
        var record = list.RulesOf(weaponId);
        if (!string.IsNullOrEmpty(ShotSound))
        {
            Host.Audio.PlayOneShot(ShotSound);
        }
        var launch = MatchController.PointOnCircle(Transform.Position2, AimAngle, LaunchDistance, true);
        if (record.CountsAsShot)
        {
            Shots++;
            if (p.IsMine && !p.IsBot)
            {
                MatchServices.Of(Host).Profile.AddToAchievement(ShotsAchievement, 1);
            }
        }
        if (record.IgnoresAim)
        {
            launch = Transform.Position2;
        }
        if (record.HasTarget)
        {
            Host.Log.Info(PilotTexts.TargetPlayer + getTargetPlayer);
        }
        else
        {
            getTargetPlayer = 0;
        }
        if (p.IsMine)
        {
            list.Launch(weaponId, launch, AimAngle, p.PlayerID, getTargetPlayer);
        }
        else
        {
            Host.Log.Info(PilotTexts.NotMine);
        }
        p.UserActivity(0.5f);
    }

    /// <summary>An explosion of this pilot's weapon reached a pilot.</summary>
    public void CountHit() => Hits++;

    /// <summary>Shows, turns and places the aim marker: one unit from the pilot in the firing direction.</summary>
    public void UpdateAimMarker()
    {
        if (AimMarker is null)
        {
            return;
        }
        // A dead pilot's marker would float where it fell.
        var shown = AimShown && !Pilot.Health.IsDead;
        AimMarker.SetActive(shown);
        if (!shown)
        {
            return;
        }
        AimMarker.Transform.Rotation = AimAngle;
        AimMarker.Transform.Position2 = MatchController.PointOnCircle(Transform.Position2, AimAngle, 1, true);
    }
}
