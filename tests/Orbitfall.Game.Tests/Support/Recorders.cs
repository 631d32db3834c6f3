/*
 * Stands in for the match's HUD and profile, so that a test can read afterwards what the match
 * asked of them. RecordingHud turns calls into lines of text in the order they came, while
 * RecordingProfile adds amounts up into totals.
 */
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Tests.Support;

public sealed class RecordingHud : IMatchHud
{
    public List<string> Calls { get; } = new();

    public bool IsMenuShown { get; set; }

    public void DisplayMessage(string message, FeedLineKind type) => Calls.Add($"message {type}: {message}");

    public void UpdateBoards() => Calls.Add("boards");

    /// <summary>
    /// Leaves no line in Calls, so tests that compare the list need not expect it.
    /// </summary>
    public void SetPlanetSwitch(bool show, GameObject? planet) { }

    public void ChangePlanet() => Calls.Add("jump");

    public void SpawnFloatingBar(Orbitfall.Engine.Objects.GameObject pilot) => Calls.Add("bar " + pilot.GetComponent<PlayerController>()!.PlayerID);

    public void Hurt() => Calls.Add("hurt");
}

public sealed class RecordingProfile : IProfileCredits
{
    public int Experience { get; private set; }

    public Dictionary<int, int> Achievements { get; } = new();

    public int Gold { get; private set; }

    public void AddExperience(int amount) => Experience += amount;

    public void AddMoney(int amount) => Gold += amount;

    /// <summary>
    /// An id not seen before counts from 0: adding 2 and then 3 leaves 5.
    /// </summary>
    public void AddToAchievement(int achievementId, int value) => Achievements[achievementId] = Achievements.GetValueOrDefault(achievementId) + value;
}
