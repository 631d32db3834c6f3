using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// A pilot's kills, deaths and points, and the local human's multi-kill chain. It listens to the match's kills: the
/// victim's owner sends the score changes ("AddScore" for the killer and the victim), and every client applies them
/// to the pilot they name.
/// </summary>
public sealed class PilotScore : PilotPart
{
    public const int KillPoints = 100;

    private MatchController? subscribed;
    private int kills;
    private int deaths;
    private int points;
    private int chain;
    private float chainLeft = 1;

    public int Kills => kills;

    public int Deaths => deaths;

    public int Points => points;

    /// <summary>Kills of the local human within the multi-kill window of each other.</summary>
    public int MultiKill => chain;


    protected override void Start()
    {
        if (Pilot.MatchController is { } match)
        {
            subscribed = match;
            match.Events.PilotKilled += OnKilled;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Events.PilotKilled -= OnKilled;
        }
    }

    protected override void Update()
    {
        var p = Pilot;
        if (!p.IsMine || p.IsBot || p.Health.IsDead)
        {
            return;
        }
        // Kills within the multi-kill window chain; once it runs out the count starts again.
        if (chainLeft > 0)
        {
            chainLeft -= Time.Delta;
        }
        else
        {
            chain = 0;
        }
    }

    private void OnKilled(PilotKill kill)
    {
        var p = Pilot;
        if (kill.Victim == p.PlayerID && p.IsMine)
        {
            if (!kill.IsSuicide)
            {
                Send(kill.Killer, kill: true, death: false);
            }
            Send(kill.Victim, kill: false, death: true);
        }
        if (kill.Killer == p.PlayerID && !kill.IsSuicide && p.IsMine && !p.IsBot && p.MatchController is { } match && p.PlayerID == match.OurPlayerID)
        {
            chain++;
            chainLeft = match.MultikillDuration;
        }
    }

    private void Send(int playerId, bool kill, bool death) => Pilot.Send(nameof(AddScore), RpcTarget.All, playerId, kill, death, 0);

    /// <summary>
    /// Applies one score change to the pilot with that id, on every client, unless it was sent after the match's
    /// end instant: every client then drops the same late changes and ends with the same table.
    /// </summary>
    [Rpc]
    public void AddScore(int playerID, bool kill, bool death, int score, RpcInfo info)
    {
        if (!PilotCallSenders.MayScore(Pilot, playerID, kill, death, info))
        {
            return;
        }
        if (Pilot.MatchController is { } match && !match.CountsAt(info.SentTime))
        {
            Host.Log.Info(PilotTexts.AddScoreLate + playerID);
            return;
        }
        AddScore(playerID, kill, death, score);
    }

    /// <summary>Applies one score change to the pilot with that id, here.</summary>
    public void AddScore(int playerID, bool kill, bool death, int score)
    {
        Host.Log.Info(PilotTexts.AddScore + playerID + PilotTexts.AddScoreKill + kill + PilotTexts.AddScoreDeath + death + PilotTexts.AddScoreOther + score);
        if (Pilot.MatchController?.FindPilot(playerID) is not { } target)
        {
            Host.Log.Warning(PilotTexts.AddScoreUnknown + playerID);
            return;
        }
        target.Score.Apply(kill, death, score);
        Pilot.Hud.UpdateBoards();
    }

    /// <summary>Sets the points directly (the tutorial and tests).</summary>
    public void SetPoints(int value) => points = value;

    private void Apply(bool kill, bool death, int score)
    {
        if (kill)
        {
            kills++;
            points += KillPoints;
        }
        if (death)
        {
            deaths++;
        }
        if (score > 0)
        {
            points += score;
        }
    }
}
