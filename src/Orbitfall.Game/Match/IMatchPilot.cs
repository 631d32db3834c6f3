using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Match;

/// <summary>
/// A pilot as the match sees it: who it is, its points for the verdict and, for a bot the master brings back, its
/// death and respawn wait. The pilot component implements it, so the match names no pilot type.
/// </summary>
public interface IMatchPilot
{
    /// <summary>A pilot's object is named this followed by its player id.</summary>
    const string NamePrefix = "Player-";

    int PlayerID { get; }

    GameObject GameObject { get; }

    /// <summary>The pilot left the match (its object was destroyed).</summary>
    bool IsDestroyed { get; }

    /// <summary>The points the verdict ranks pilots by.</summary>
    int Points { get; }

    bool IsDead { get; }

    /// <summary>Seconds until a dead pilot comes back.</summary>
    float RespawnIn { get; }

    /// <summary>Counts down the respawn wait of a dead pilot; true when it is over (the owner then respawns it).</summary>
    bool CountDownRespawn(float dt);

    /// <summary>The owner brings the pilot back on every client.</summary>
    void Respawn();
}
