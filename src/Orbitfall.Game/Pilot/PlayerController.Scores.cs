using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const int KillPoints = 100;
    public const int KillExperience = 10;
    public const int KillAchievement = 1;

    /// <summary>
    /// Applies one score change to the pilot with that id, on every client, unless it was sent after the match's
    /// end instant: every client then drops the same late changes and ends with the same table.
    /// </summary>
    [Rpc]
    public void AddScore(int playerID, bool kill, bool death, int score, RpcInfo info)
    {
        if (gm is not null && !gm.CountsAt(info.SentTime))
        {
            Host.Log.Info("AddScore after the end ignored: " + playerID);
            return;
        }
        AddScore(playerID, kill, death, score);
    }

    /// <summary>Applies one score change to the pilot with that id, here.</summary>
    public void AddScore(int playerID, bool kill, bool death, int score)
    {
        Host.Log.Info("AddScore: " + playerID + " | Kill: " + kill + " | Deat: " + death + " |Other: " + score);
        var p = gm?.GetPlayerByID(playerID)?.GetComponent<PlayerController>();
        if (p is null)
        {
            Host.Log.Warning("AddScore for unknown pilot " + playerID);
            return;
        }
        p.ApplyScore(kill, death, score);
        Hud.UpdateBoards();
    }

    private void ApplyScore(bool kill, bool death, int score)
    {
        if (kill)
        {
            playerKills++;
            playerScore += KillPoints;
            if (gm is not null && playerID == gm.ourPlayerID && !isKI)
            {
                Services.Profile.AddValueToArchMent(KillAchievement, 1);
                Services.Profile.AddExperience(KillExperience);
                // Kills within the multi-kill window chain; the per-frame step resets the count once it runs out.
                curMultikill++;
                curMultikillDelay = gm.multikillDuration;
            }
        }
        if (death)
        {
            playerDeath++;
        }
        if (score > 0)
        {
            playerScore += score;
        }
    }
}
