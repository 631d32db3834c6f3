using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// A piece of the match HUD: it reads the match it was wired to where the HUD is built, and shows nothing when that
/// wire is missing in a test or a development build.
/// </summary>
public abstract class HudPart : Behaviour
{
    /// <summary>The match this piece shows.</summary>
    public MatchController? Match { get; set; }

    /// <summary>The local pilot while it exists.</summary>
    protected PlayerController? LocalPilot => Match?.OurPlayer is { IsDestroyed: false } p ? p : null;

    protected static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }

    protected static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    protected void Play(string clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            Host.Audio.PlayOneShot(clip);
        }
    }
}
