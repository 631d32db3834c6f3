namespace Orbitfall.Game.Match;

/// <summary>
/// A pilot's gravity component: it must not pull the weapons of its own pilot, so it carries the pilot's id.
/// </summary>
public interface IOwnedAttractor
{
    int IgnorePlayerID { get; set; }
}
