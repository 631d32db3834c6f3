using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Cards;

namespace Orbitfall.Game.Chests;

/// <summary>
/// Opens chests: the slot is emptied (or the match count reset), every card of the chest is drawn and granted and
/// the experience is added, all in one batch of the profile, committed before the opening is shown. Closing the
/// game while the cards are shown one by one loses none of them.
/// </summary>
public sealed class ChestOpener
{
    /// <summary>Usage report of an opened chest; its value is the chest's name, or "GameChest".</summary>
    public const int ChestReport = Profile.ReportIds.ChestOpened;

    private readonly IPrefs prefs;
    private readonly CardCollection cards;
    private readonly TimedChest timed;
    private readonly MatchChest match;
    private readonly Action<int> addExperience;
    private readonly Action<int, string> report;
    private readonly Queue<ChestOpening> waiting = new();

    /// <param name="addExperience">Adds experience to the profile (its writes join the opening's batch).</param>
    /// <param name="report">Sends a usage report.</param>
    public ChestOpener(IPrefs prefs, CardCollection cards, TimedChest timed, MatchChest match, Action<int> addExperience, Action<int, string> report)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(timed);
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(addExperience);
        ArgumentNullException.ThrowIfNull(report);
        this.prefs = prefs;
        this.cards = cards;
        this.timed = timed;
        this.match = match;
        this.addExperience = addExperience;
        this.report = report;
    }

    /// <summary>Openings granted whose popup has not taken them yet, oldest first (they survive a title reload).</summary>
    public IReadOnlyList<ChestOpening> Waiting => waiting.ToArray();

    /// <summary>Takes the oldest waiting opening for its popup.</summary>
    public bool TryTake(out ChestOpening opening) => waiting.TryDequeue(out opening!);

    /// <summary>Opens the timed chest once it is ready; null (nothing changed) before.</summary>
    public ChestOpening? OpenTimed()
    {
        var id = timed.CurrentId;
        using var batch = prefs.BeginBatch();
        if (timed.Open(prefs) is not { } kind)
        {
            return null;
        }
        var opening = Grant(id, kind, kind.GetXp);
        batch.Commit();
        report(ChestReport, kind.ChestName);
        return opening;
    }

    /// <summary>Opens the match-progress chest (kind 5, 25 experience) once five matches are counted; null before.</summary>
    public ChestOpening? OpenMatchChest()
    {
        using var batch = prefs.BeginBatch();
        if (!match.TryOpen(prefs))
        {
            return null;
        }
        var opening = Grant(MatchChest.ChestId, timed.Kinds[MatchChest.ChestId], MatchChest.Experience);
        batch.Commit();
        report(ChestReport, ChestTexts.GameChestReport);
        return opening;
    }

    private ChestOpening Grant(int id, ChestKind kind, int experience)
    {
        var granted = cards.Grant(ChestDraw.Cards(cards, kind.IncludedCards), prefs);
        addExperience(experience);
        var opening = new ChestOpening(id, kind, granted, experience);
        waiting.Enqueue(opening);
        return opening;
    }
}
