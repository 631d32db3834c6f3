using Orbitfall.Engine.Objects;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Burning and freezing: the owner runs them (fire hurts every 0.25 s, frost stops the orbit and puts fire out) and
/// streams the state, which every copy shows with the fire effect.
/// </summary>
public sealed class PilotEffects : PilotPart
{
    public const string Fire = "fire";
    public const string Frost = "frost";
    public const int NotAffected = 0;
    public const int Burning = 1;
    public const int Frozen = 2;

    /// <summary>Health lost per burn.</summary>
    public const int BurnDamage = 2;

    private const float BurnInterval = 0.25f;

    private float fireLeft;
    private float frostLeft;
    private float nextBurn = BurnInterval;
    private int fromPlayerId;
    private int state;

    /// <summary>Shown while burning.</summary>
    public GameObject? FireEffect { get; set; }

    /// <summary><see cref="NotAffected"/>, <see cref="Burning"/> or <see cref="Frozen"/>.</summary>
    public int State => state;

    public float FireSeconds => fireLeft;

    /// <summary>Player id of the pilot whose effect this is, credited with the burns.</summary>
    public int Source => fromPlayerId;

    public float FrostSeconds => frostLeft;


    /// <summary>Starts or lengthens burning or freezing.</summary>
    public void Add(int fromPlayerID, string effectType, float seconds)
    {
        fromPlayerId = fromPlayerID;
        switch (effectType)
        {
            case Fire:
                fireLeft += seconds;
                break;
            case Frost:
                frostLeft += seconds;
                break;
            default:
                Host.Log.Info(PilotTexts.UnknownEffect);
                break;
        }
    }

    /// <summary>One fixed step of the owner's effects.</summary>
    internal void Step()
    {
        state = Run();
    }

    /// <summary>A copy learns the state from its owner's stream.</summary>
    public void ReadState(int streamed) => state = streamed;

    /// <summary>The fire effect follows the state on every copy.</summary>
    internal void Show()
    {
        if (FireEffect is null)
        {
            return;
        }
        if (state == Burning)
        {
            FireEffect.SetActive(true);
        }
        else if (state == NotAffected)
        {
            FireEffect.SetActive(false);
        }
    }

    private int Run()
    {
        if (fireLeft <= 0 && frostLeft <= 0)
        {
            return NotAffected;
        }
        var dt = Time.FixedDelta;
        if (nextBurn > 0)
        {
            nextBurn -= dt;
        }
        else
        {
            nextBurn = BurnInterval;
        }
        if (fireLeft > 0)
        {
            fireLeft = frostLeft > 0 ? 0 : fireLeft - dt;
        }
        if (frostLeft > 0)
        {
            frostLeft -= dt;
        }
        if (fireLeft > 0)
        {
            if (nextBurn <= 0)
            {
                // As weapon damage does: every copy's health (and its floating bar) takes the tick, not only the owner's.
                Pilot.Send(nameof(PilotHealth.Hurt), RpcTarget.AllBuffered, BurnDamage, fromPlayerId);
            }
            return Burning;
        }
        if (Pilot.Rs is not null)
        {
            Pilot.Rs.IsMoveable = frostLeft <= 0;
        }
        return frostLeft > 0 ? Frozen : NotAffected;
    }
}
