using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Tests.Profile;

/// <summary>Usage reports recorded instead of sent.</summary>
public sealed class RecordingReports : IUsageReports
{
    public List<(int Id, string Value)> Sent { get; } = new();

    public void SendStats(int statId, string statValue) => Sent.Add((statId, statValue));
}

/// <summary>Information popups recorded instead of shown.</summary>
public sealed class RecordingPopups : IInfoPopups
{
    public List<int> Shown { get; } = new();

    public void InfoPopup(int msgID) => Shown.Add(msgID);
}

/// <summary>A profile over an in-memory store with short level tables: 50, 100, 150 experience (cap at level 3).</summary>
public sealed class ProfileFixture
{
    public static readonly LevelTable SmallTables = new([50, 100, 150], [100, 200], [0, 2, 3]);

    public ProfileFixture(LevelTable? levels = null, IPrefs? prefs = null)
    {
        Prefs = prefs ?? new MemoryPrefs();
        Stats = new PlayerStats(Prefs, levels ?? SmallTables, Reports, new Log(Logged));
    }

    public IPrefs Prefs { get; }

    public RecordingReports Reports { get; } = new();

    public MemoryLogSink Logged { get; } = new();

    public PlayerStats Stats { get; }

    public List<int> BalanceReports() => Reports.Sent.Where(r => r.Id == ReportIds.Balance).Select(r => r.Id).ToList();
}
