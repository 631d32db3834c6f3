using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Match;
using Orbitfall.Game.Weapons;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const int ShotsAchievement = 5;
    public const float BotLaneStepExtra = 0.7f;
    public const int HurtBotHealth = 70;

    /// <summary>Distance from the pilot at which a weapon is launched.</summary>
    public const float LaunchDistance = 2f;

    private WeaponManager? weaponBar;

    /// <summary>The match's weapon list and bar, found when first needed.</summary>
    public WeaponManager? WeaponBar => weaponBar is { IsDestroyed: false } ? weaponBar : weaponBar = Scene.FindObjectOfType<WeaponManager>();

    /// <summary>
    /// The owner's request to fire: pays the selected weapon's energy and asks every client to fire. False when
    /// the weapon is locked or the energy is short.
    /// </summary>
    public bool OwnerWeapon(int weaponID, int targetPlayer)
    {
        if (userWeaponLocked || WeaponBar is not { } bar)
        {
            return false;
        }
        // The weapon fired pays: the touch tap fires weapon 1 whatever is selected.
        var cost = bar.getGC(weaponID).energyNeeded;
        if (energy < cost)
        {
            return false;
        }
        BurnEnergy(cost);
        Send(nameof(ShootWeapon), RpcTarget.All, weaponID, targetPlayer);
        return true;
    }

    /// <summary>The firing step on every client: sound and statistics everywhere, the weapon object on the owner.</summary>
    [Rpc]
    public void ShootWeapon(int weaponid, int getTargetPlayer)
    {
        if (gm is null || !gm.gameStarted || gm.isGameOver || WeaponBar is not { } bar)
        {
            return;
        }
        // The weapon that was fired: a remote copy's selection is never sent, so it may name another weapon.
        var record = bar.getGC(weaponid);
        if (!string.IsNullOrEmpty(throwGrenadeSFX))
        {
            Host.Audio.PlayOneShot(throwGrenadeSFX);
        }
        var launch = GameManager.PointOnCircle(Transform.Position2, aimAngle, LaunchDistance, true);
        if (record.isExplosive && record.moveAble)
        {
            weaponsShot++;
            if (IsMine && !isKI)
            {
                Services.Profile.AddValueToArchMent(ShotsAchievement, 1);
            }
        }
        if (record.ingorePlayerAim)
        {
            launch = Transform.Position2;
        }
        if (record.hasTarget)
        {
            Host.Log.Info("Target Player: " + getTargetPlayer);
        }
        else
        {
            getTargetPlayer = 0;
        }
        if (IsMine)
        {
            Host.Network.Instantiate(record.weaponPrefabName, new Vector3(launch, 0), 0, 0, new WeaponCreationData(weaponid, aimAngle, playerID, getTargetPlayer).ToArray());
        }
        else
        {
            Host.Log.Info("Not mine!");
        }
        UserActivity(0.5f);
    }

    /// <summary>Shows or hides the aim marker.</summary>
    public void SetPlayerAim(bool newaim) => aimstatus = newaim;

    /// <summary>A lane step with cool-down: +1 outward, −1 inward (bots, asteroid knocks).</summary>
    public void MovePlayer(int UpOrDown)
    {
        if (switchLaneTimer > 0)
        {
            return;
        }
        switchLaneTimer = switchLane + (isKI ? BotLaneStepExtra : 0);
        if (isKI && health <= HurtBotHealth && rs is { lane: < 2 })
        {
            // A hurt bot near the planet moves outward.
            UpOrDown = 1;
        }
        rs?.MovePlayerLine(UpOrDown);
    }

    public void ChangeWeapon(int scrollDirection) => Host.Log.Info("Veraltete Funktion");

    /// <summary>Shows, turns and places the aim marker: one unit from the pilot in the firing direction.</summary>
    public void UpdateAimMarker()
    {
        if (playerAim is null)
        {
            return;
        }
        // A dead pilot's marker would float where it fell.
        var shown = aimstatus && !isDead;
        playerAim.SetActive(shown);
        if (!shown)
        {
            return;
        }
        playerAim.Transform.Rotation = aimAngle;
        playerAim.Transform.Position2 = GameManager.PointOnCircle(Transform.Position2, aimAngle, 1, true);
    }
}
