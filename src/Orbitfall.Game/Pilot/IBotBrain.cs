namespace Orbitfall.Game.Pilot;

/// <summary>One decision of a bot pilot; run on the client that owns the bot, every fifth fixed step.</summary>
public interface IBotBrain
{
    void Decide(PlayerController bot);
}

/// <summary>Bots that never decide: they keep circling their lane.</summary>
public sealed class IdleBotBrain : IBotBrain
{
    public void Decide(PlayerController bot) { }
}
