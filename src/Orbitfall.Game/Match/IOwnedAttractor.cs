namespace Orbitfall.Game.Match;

/// <summary>
/// A Pilot's gravity component: it must not pull the Weapons of its own Pilot, so it carries the Pilot's id.
/// </summary>
public interface IOwnedAttractor
{
    int IgnorePlayerID { get; set; }
}
