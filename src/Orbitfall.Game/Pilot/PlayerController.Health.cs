using Orbitfall.Engine.Networking;
using Orbitfall.Game.Arena;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    /// <summary>Damage from <paramref name="fromPlayerID"/>; ignored before the start, after the end and while dead.</summary>
    [Rpc]
    public void Hurt(int value, int fromPlayerID)
    {
        if (!MatchRunning || isDead)
        {
            return;
        }
        health -= value;
        if (IsMine && !isKI)
        {
            if (hurtSFX.Length > 0)
            {
                Host.Audio.PlayOneShot(hurtSFX[Host.Random.Range(0, hurtSFX.Length)]);
            }
            Hud.Hurt();
        }
        lastDamageDealer = fromPlayerID;
    }

    /// <summary>Heals up to full health and tells the other clients.</summary>
    public void Heal(int value)
    {
        if (gm is null || gm.isGameOver)
        {
            return;
        }
        health = Math.Clamp(health + value, 0, startHealth);
        SendHealth(RpcTarget.Others);
    }

    [Rpc]
    public void UpdateOthers(int curHealth) => health = curHealth;

    /// <summary>Grants a power-up's health: from a spawn point, or by id when <paramref name="getFromSpawnPoint"/> is −1.</summary>
    public void ReceivePowerUp(int id, int getFromSpawnPoint)
    {
        var map = gm?.ChosenMap;
        if (map is null)
        {
            return;
        }
        PowerUp? powerUp = getFromSpawnPoint == -1
            ? (id >= 0 && id < map.spawnablePowerUps.Length ? map.spawnablePowerUps[id] : null)
            : (getFromSpawnPoint >= 0 && getFromSpawnPoint < map.powerUpSpawnPoints.Length ? map.powerUpSpawnPoints[getFromSpawnPoint].onlySpawnThisHere : null);
        if (powerUp is null)
        {
            Host.Log.Warning($"Power-up {id} from spawn point {getFromSpawnPoint} does not exist.");
            return;
        }
        health = Math.Clamp(health + powerUp.addedHealth, 0, startHealth);
        SendHealth(RpcTarget.Others);
    }

    /// <summary>The owner announces the death: the event, the health, the kill for the killer and the death.</summary>
    private void Die(int killerID)
    {
        if (!IsMine || gm is null || gm.isGameOver)
        {
            return;
        }
        gm.AnnounceDeath(playerID, killerID);
        SendHealth(RpcTarget.Others);
        if (killerID != playerID)
        {
            SendAddScore(killerID, true, false, 0);
        }
        SendAddScore(playerID, false, true, 0);
        deathTime = respawnTime;
    }

    /// <summary>
    /// The owner brings the pilot back on every client, at one placement it draws here: each client drawing its
    /// own put the copies on other planets until the orbit stream caught up.
    /// </summary>
    public void Respawn()
    {
        if (rs is null || view is null)
        {
            RestartPlayer();
            return;
        }
        var (planet, laneStep, angle) = rs.DrawPlacement();
        Send(nameof(RestartPlayer), RpcTarget.All, planet, laneStep, angle);
    }

    /// <summary>Back to life at full health on a random planet and lane, drawn here.</summary>
    [Rpc]
    public void RestartPlayer()
    {
        if (rs is null)
        {
            Restart(null);
            return;
        }
        Restart(rs.DrawPlacement());
    }

    /// <summary>
    /// Back to life at full health at the owner's placement: planet index, lane step from its outermost lane,
    /// angle. A copy carries the placement on by the time the call took, unless a newer orbit sample is in.
    /// </summary>
    [Rpc]
    public void RestartPlayer(int planet, int laneStep, float angle, RpcInfo info)
    {
        if (info.IsLocal || rs is null || info.SentTime <= 0)
        {
            Restart((planet, laneStep, angle));
            return;
        }
        if (rs.LastStreamStamp > info.SentTime)
        {
            Restart(null);
            return;
        }
        Restart((planet, laneStep, angle));
        rs.Advance((float)Math.Clamp(Host.Network.Time - info.SentTime, 0, RotateScript.MaxExtrapolation));
    }

    private void Restart((int planet, int laneStep, float angle)? placement)
    {
        deathTime = 0;
        isDead = false;
        if (rs is not null && placement is { } p)
        {
            rs.Place(p.planet, p.laneStep, p.angle);
        }
        SetColliders(true);
        if (rs is not null)
        {
            rs.addSpeed = 0;
            rs.resetPos = true;
        }
        health = startHealth;
        // Only the owner realigns the others: a late copy from another client must not undo damage taken since.
        if (IsMine)
        {
            SendHealth(RpcTarget.Others);
        }
    }

    private void SendHealth(RpcTarget target) => Send(nameof(UpdateOthers), target, health);

    private void SendAddScore(int id, bool kill, bool death, int score) => Send(nameof(AddScore), RpcTarget.All, id, kill, death, score);

    private void Send(string method, RpcTarget target, params object?[] args)
    {
        if (view is not null)
        {
            view.Rpc(method, target, args);
        }
        else if (target != RpcTarget.Others)
        {
            // A pilot without a network identity (a bare test object) is its own only copy.
            var handler = GetType().GetMethods().First(m => m.Name == method && m.IsDefined(typeof(RpcAttribute), true)
                && m.GetParameters().Count(p => p.ParameterType != typeof(RpcInfo)) == args.Length);
            object?[] bound = handler.GetParameters().Length > args.Length ? [.. args, new RpcInfo(0, true)] : args;
            handler.Invoke(this, bound);
        }
    }
}
