using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The head-up display of the match on this client, as the match, the pilots and the weapons see it: it hands each
/// notification to the piece that shows it. The pieces are wired where the HUD is built; a missing one is a
/// building fault and fails at the first call.
/// </summary>
public sealed class MatchHud : Behaviour, IMatchHud, IWeaponHud
{
    public MatchController? Match { get; set; }

    public KillFeed? KillFeed { get; set; }

    public Scoreboard? Scoreboard { get; set; }

    public Leaderboard? Leaderboard { get; set; }

    public MatchMenu? Menu { get; set; }

    public ScreenFlashes? Flashes { get; set; }

    public DamageMarks? DamageMarks { get; set; }

    public PilotButtons? PilotButtons { get; set; }

    public FloatingBars? FloatingBars { get; set; }

    public bool IsMenuShown => Menu?.IsShown ?? false;

    private MatchController? subscribed;

    protected override void Awake() => MatchServices.Of(Host).WeaponHud = this;

    protected override void Start()
    {
        subscribed = Match ?? throw new InvalidOperationException("The match HUD needs its match: wire it where the HUD is built.");
        subscribed.Events.PilotKilled += OnPilotKilled;
        UpdateBoards();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Events.PilotKilled -= OnPilotKilled;
        }
        var services = MatchServices.Of(Host);
        if (services.WeaponHud == this)
        {
            services.WeaponHud = new NullWeaponHud();
        }
    }

    public void DisplayMessage(string message, FeedLineKind type) => Wired(KillFeed).Show(message, type);

    /// <summary>A kill of the match: its line in the kill feed, and the boards.</summary>
    public void OnPilotKilled(PilotKill kill)
    {
        Wired(KillFeed).ShowKill(kill.Victim, kill.Killer);
        UpdateBoards();
    }

    /// <summary>Rebuilds the scoreboard rows and the top three of the leaderboard.</summary>
    public void UpdateBoards()
    {
        Host.Log.Info(HudTexts.UpdateBoards);
        if (Match is null || Match.IsGameOver)
        {
            return;
        }
        // Sleeping (dead) pilots still belong on the boards.
        var pilots = Match.AllPilots();
        Wired(Scoreboard).Refresh(pilots);
        Wired(Leaderboard).Refresh(pilots);
    }

    public void SetPlanetSwitch(bool show, GameObject? planet) => Wired(PilotButtons).SetJump(show, planet);

    public void ChangePlanet() => Wired(PilotButtons).Jump();

    public void SpawnFloatingBar(GameObject pilot)
    {
        ArgumentNullException.ThrowIfNull(pilot);
        Wired(FloatingBars).Add(pilot.GetComponent<PlayerController>() ?? throw new ArgumentException("A floating bar follows a pilot.", nameof(pilot)));
    }

    public void Hurt() => Wired(Flashes).Hurt();

    public void Heal() => Wired(Flashes).Heal();

    public void Boost() => Wired(Flashes).Boost();

    public void DamagedUser(Vector2 position) => Wired(DamageMarks).Show(position);

    /// <summary>Lane buttons and the fire stick: +1 outwards, −1 inwards.</summary>
    public void MovePlayer(int direction) => Wired(PilotButtons).StepLane(direction);

    private T Wired<T>(T? part) where T : HudPart
        => part ?? throw new InvalidOperationException($"The match HUD has no {typeof(T).Name}: wire it where the HUD is built.");
}
