namespace Orbitfall.Game.Pilot;

/// <summary>
/// The pilots of the match on this client, by player id, in the order they appeared. Dead pilots stay: their objects
/// sleep while they wait for the respawn, and a kill their last shot scores must still find them.
/// </summary>
public sealed class PilotRegistry
{
    private readonly List<PlayerController> pilots = new();

    /// <summary>Every pilot still in the match, in the order they appeared.</summary>
    public IReadOnlyList<PlayerController> All => pilots.Where(p => !p.IsDestroyed).ToList();

    public void Add(PlayerController pilot)
    {
        if (!pilots.Contains(pilot))
        {
            pilots.Add(pilot);
        }
    }

    public void Remove(PlayerController pilot) => pilots.Remove(pilot);

    /// <summary>The pilot with that player id, or null.</summary>
    public PlayerController? Find(int playerId)
    {
        foreach (var pilot in pilots)
        {
            if (pilot.playerID == playerId && !pilot.IsDestroyed)
            {
                return pilot;
            }
        }
        return null;
    }
}
