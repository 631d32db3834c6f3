using Orbitfall.Game.Arena;

namespace Orbitfall.Game.Pilot;

/// <summary>The pilot as the arena's bodies touch it: knocked inward, set burning, healed.</summary>
public sealed class ArenaContacts : PilotPart, IArenaPilot
{
    public bool IsMine => Pilot.IsMine;

    public bool IsBot => Pilot.IsBot;

    public void KnockInward() => Pilot.MovePlayer(-1);

    public void Ignite(float seconds) => Pilot.Effects.Add(Pilot.PlayerID, PilotEffects.Fire, seconds);

    public void Heal(int amount) => Pilot.Health.Heal(amount);

    public float SwitchingRadius => Pilot.Reach.SwitchingRadius;
}
