using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// Which pilot is which on screen: the local human's pilot wears an outline in the accent colour, and pilots
/// that share a planet picture (every fresh profile plays the same one) get distinct hues for their orbit ring
/// and name. Every client orders the sharers by player id, so a pilot has the same hue everywhere.
/// </summary>
public sealed class PilotMarking : Behaviour
{
    /// <summary>Hues of the pilots sharing a picture, in player-id order; the first keeps the picture's own look.</summary>
    public static readonly IReadOnlyList<ColorF> SharedPictureHues =
    [
        ColorF.White,
        ColorF.FromHsv(30, 0.75f, 1f),
        ColorF.FromHsv(120, 0.6f, 1f),
        ColorF.FromHsv(300, 0.55f, 1f),
        ColorF.FromHsv(55, 0.75f, 1f),
        ColorF.FromHsv(210, 0.6f, 1f),
        ColorF.FromHsv(0, 0.6f, 1f),
        ColorF.FromHsv(160, 0.6f, 1f),
        ColorF.FromHsv(270, 0.5f, 1f),
    ];

    public PlayerController? Pilot { get; set; }

    /// <summary>The accent outline, shown on the local human's pilot only.</summary>
    public SpriteRenderer? Outline { get; set; }

    /// <summary>The pilot's orbit ring, tinted with its hue.</summary>
    public SpriteRenderer? Ring { get; set; }

    private MatchController? matchController;

    /// <summary>This pilot's hue among those that share its picture.</summary>
    public ColorF Hue { get; private set; } = ColorF.White;

    /// <summary>This is the local human's own pilot.</summary>
    public bool IsLocal => Pilot is { IsBot: false } p && matchController is not null && p.PlayerID == matchController.OurPlayerID;

    protected override void Awake()
    {
        Pilot ??= GetComponent<PlayerController>();
        matchController = Scene.FindObjectOfType<MatchController>();
    }

    protected override void LateUpdate()
    {
        if (Pilot is null || matchController is null)
        {
            return;
        }
        var rank = 0;
        foreach (var entry in matchController.Pilots.All)
        {
            if (entry is PlayerController other && other != Pilot && other.PlayerPlanet == Pilot.PlayerPlanet && other.PlayerID < Pilot.PlayerID)
            {
                rank++;
            }
        }
        Hue = SharedPictureHues[rank % SharedPictureHues.Count];
        if (Ring is not null)
        {
            Ring.Color = Hue;
        }
        if (Outline is not null && Outline.GameObject.ActiveSelf != IsLocal)
        {
            Outline.GameObject.SetActive(IsLocal);
        }
    }
}
