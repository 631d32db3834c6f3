using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A pilot's health on every copy. Damage reaches every copy through "Hurt"; the owner's copy decides the death in the
/// same call that takes the last point, tells the other copies and announces the kill to the match. Healing and
/// power-ups are the owner's too and are mirrored with "UpdateOthers".
/// </summary>
public sealed class PilotHealth : PilotPart
{
    private int current;
    private bool dead;
    private int lastDamageDealer;
    private float respawnIn;
    private long diedInFrame = -1;

    public int StartHealth { get; set; } = 100;

    /// <summary>Seconds a dead human waits for the respawn.</summary>
    public int RespawnSeconds { get; set; } = 5;

    /// <summary>Clips of the local human's hurt sound, one picked at random.</summary>
    public IReadOnlyList<string> HurtSounds { get; set; } = [];

    /// <summary>Health points now; the owner's rules change it, and tests set it up.</summary>
    public int Current
    {
        get => current;
        set => current = value;
    }

    public bool IsDead => dead;

    /// <summary>Player id of the last damage this pilot took.</summary>
    public int LastDamageDealer => lastDamageDealer;

    /// <summary>Seconds until a dead pilot comes back.</summary>
    public float RespawnIn => respawnIn;

    /// <summary>The share of the start health left, 0..1.</summary>
    public float Fraction => StartHealth > 0 ? current / (float)StartHealth : 0;


    /// <summary>"Hurt" from another client: applied only when its sender may deal that damage (<see cref="PilotCallSenders.MayHurt"/>).</summary>
    [Rpc]
    public void Hurt(int value, int fromPlayerID, RpcInfo info)
    {
        if (PilotCallSenders.MayHurt(Pilot, fromPlayerID, info))
        {
            Hurt(value, fromPlayerID);
        }
    }

    /// <summary>Damage from <paramref name="fromPlayerID"/>; ignored before the start, after the end and while dead.</summary>
    public void Hurt(int value, int fromPlayerID)
    {
        var p = Pilot;
        if (!p.MatchRunning || dead)
        {
            return;
        }
        current -= value;
        if (p.IsMine && !p.IsBot)
        {
            if (HurtSounds.Count > 0)
            {
                Host.Audio.PlayOneShot(HurtSounds[Host.Random.Range(0, HurtSounds.Count)]);
            }
            p.Hud.Hurt();
        }
        lastDamageDealer = fromPlayerID;
        if (current <= 0)
        {
            Die();
        }
    }

    /// <summary>The killing blow: every copy takes the pilot out; the owner tells the others and announces the kill.</summary>
    private void Die()
    {
        dead = true;
        var p = Pilot;
        if (!p.IsMine || p.MatchController is not { IsGameOver: false } match)
        {
            return;
        }
        p.Send(nameof(UpdateOthers), RpcTarget.All, current);
        match.AnnounceDeath(p.PlayerID, lastDamageDealer);
        p.Send(nameof(UpdateOthers), RpcTarget.Others, current);
        respawnIn = RespawnSeconds;
        diedInFrame = Time.FrameCount;
    }

    /// <summary>Heals up to full health and tells the other clients.</summary>
    public void Heal(int value)
    {
        if (Pilot.MatchController is null || Pilot.MatchController.IsGameOver)
        {
            return;
        }
        current = Math.Clamp(current + value, 0, StartHealth);
        Pilot.Send(nameof(UpdateOthers), RpcTarget.Others, current);
    }

    /// <summary>Grants a power-up's health: from a spawn point, or by id when <paramref name="spawnPoint"/> is −1.</summary>
    public void ReceivePowerUp(int id, int spawnPoint)
    {
        var map = Pilot.MatchController?.ChosenGameMap;
        if (map is null)
        {
            return;
        }
        PowerUp? powerUp = spawnPoint == -1
            ? (id >= 0 && id < map.SpawnablePowerUps.Length ? map.SpawnablePowerUps[id] : null)
            : (spawnPoint >= 0 && spawnPoint < map.PowerUpSpawnPoints.Length ? map.PowerUpSpawnPoints[spawnPoint].OnlySpawnThisHere : null);
        if (powerUp is null)
        {
            Host.Log.Warning($"Power-up {id} from spawn point {spawnPoint} does not exist.");
            return;
        }
        current = Math.Clamp(current + powerUp.AddedHealth, 0, StartHealth);
        Pilot.Send(nameof(UpdateOthers), RpcTarget.Others, current);
    }

    /// <summary>The owner's health, mirrored on a copy.</summary>
    [Rpc]
    public void UpdateOthers(int curHealth) => current = curHealth;

    /// <summary>Back to full health and alive; only the owner realigns the other copies.</summary>
    public void Restore()
    {
        respawnIn = 0;
        dead = false;
        current = StartHealth;
        // A late copy from another client must not undo damage taken since.
        if (Pilot.IsMine)
        {
            Pilot.Send(nameof(UpdateOthers), RpcTarget.Others, current);
        }
    }

    /// <summary>Counts the respawn wait down from the frame after the death; true once it has run out.</summary>
    public bool CountDownRespawn(float dt)
    {
        if (Time.FrameCount == diedInFrame)
        {
            return false;
        }
        if (respawnIn > 0)
        {
            respawnIn -= dt;
        }
        return respawnIn <= 0;
    }

    /// <summary>A copy learns the death from its owner's stream.</summary>
    public void ReadDead(bool isDead) => dead = isDead;

    /// <summary>
    /// A pilot at or below 0 is out until its owner restarts it: a copy whatever an earlier stream sample said, the
    /// owner when something other than damage took the last point (a harmful power-up). The frame step checks it.
    /// </summary>
    internal void CheckOut()
    {
        if (current <= 0 && !dead && Pilot.MatchController is { IsGameOver: false })
        {
            Die();
        }
    }
}
