namespace Orbitfall.Game.Online;

/// <summary>The usage reports to the statistics server; the profile subsystem sends them.</summary>
public interface IUsageReports
{
    void SendStats(int statId, string statValue);
}

/// <summary>No reports until the profile subsystem provides them.</summary>
public sealed class NoUsageReports : IUsageReports
{
    public void SendStats(int statId, string statValue)
    {
    }
}
