using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const string FireEffect = "fire";
    public const string FrostEffect = "frost";
    public const int NotAffected = 0;
    public const int Burning = 1;
    public const int Frozen = 2;

    /// <summary>Health a burning pilot loses per tick.</summary>
    public const int FireDamage = 2;

    /// <summary>Starts or lengthens burning or freezing.</summary>
    public void addEffectToPlayer(int fromPlayerID, string effectType, float effectDuration)
    {
        affectedFromPlayerID = fromPlayerID;
        switch (effectType)
        {
            case FireEffect:
                fire_effect += effectDuration;
                break;
            case FrostEffect:
                frost_effect += effectDuration;
                break;
            default:
                Host.Log.Info(">>> ERROR: Type not definded!");
                break;
        }
    }

    /// <summary>Runs the effects for one fixed step on the owner: fire hurts every 0.25 s, frost stops the orbit and puts fire out.</summary>
    public int IsAffected()
    {
        if (fire_effect <= 0 && frost_effect <= 0)
        {
            return NotAffected;
        }
        var dt = Time.FixedDelta;
        if (lastEffectHurt > 0)
        {
            lastEffectHurt -= dt;
        }
        else
        {
            lastEffectHurt = 0.25f;
        }
        if (fire_effect > 0)
        {
            fire_effect = frost_effect > 0 ? 0 : fire_effect - dt;
        }
        if (frost_effect > 0)
        {
            frost_effect -= dt;
        }
        if (fire_effect > 0)
        {
            if (lastEffectHurt <= 0)
            {
                // As weapon damage does: every copy's health (and its floating bar) takes the tick, not only the owner's.
                Send(nameof(Hurt), RpcTarget.AllBuffered, FireDamage, affectedFromPlayerID);
            }
            return Burning;
        }
        if (rs is not null)
        {
            rs.isMoveable = frost_effect <= 0;
        }
        return frost_effect > 0 ? Frozen : NotAffected;
    }
}
