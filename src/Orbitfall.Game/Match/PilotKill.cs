namespace Orbitfall.Game.Match;

/// <summary>
/// One kill of the match, as every client learns it from "SomeoneDied": the victim's and the killer's player ids
/// (the same id for a suicide). The wire names no weapon, so neither does the kill.
/// </summary>
public readonly record struct PilotKill(int Victim, int Killer)
{
    public bool IsSuicide => Victim == Killer;
}

/// <summary>The match's events on this client; the scene's listeners subscribe where the scene is built.</summary>
public sealed class MatchEvents
{
    /// <summary>A pilot was killed: raised on every client, once per kill.</summary>
    public event Action<PilotKill>? PilotKilled;

    internal void RaiseKilled(PilotKill kill) => PilotKilled?.Invoke(kill);
}
