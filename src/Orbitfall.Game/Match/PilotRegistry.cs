namespace Orbitfall.Game.Match;

/// <summary>
/// The pilots of the match on this client, by player id, in the order they appeared. Dead pilots stay: their objects
/// sleep while they wait for the respawn, and a kill their last shot scores must still find them.
/// </summary>
public sealed class PilotRegistry
{
    private readonly List<IMatchPilot> pilots = new();
    private List<IMatchPilot>? live;

    /// <summary>
    /// Every pilot still in the match, in the order they appeared. A snapshot that is never changed once handed
    /// out: it is read many times a frame, so it is made again only when a pilot comes or goes.
    /// </summary>
    public IReadOnlyList<IMatchPilot> All
    {
        get
        {
            if (live is null || live.Exists(static p => p.IsDestroyed))
            {
                live = pilots.Where(p => !p.IsDestroyed).ToList();
            }
            return live;
        }
    }

    public void Add(IMatchPilot pilot)
    {
        if (!pilots.Contains(pilot))
        {
            pilots.Add(pilot);
            live = null;
        }
    }

    public void Remove(IMatchPilot pilot)
    {
        pilots.Remove(pilot);
        live = null;
    }

    /// <summary>The pilot with that player id, or null.</summary>
    public IMatchPilot? Find(int playerId)
    {
        foreach (var pilot in pilots)
        {
            if (pilot.PlayerID == playerId && !pilot.IsDestroyed)
            {
                return pilot;
            }
        }
        return null;
    }
}
