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

    public PlayerController? pilot;

    /// <summary>The accent outline, shown on the local human's pilot only.</summary>
    public SpriteRenderer? outline;

    /// <summary>The pilot's orbit ring, tinted with its hue.</summary>
    public SpriteRenderer? ring;

    private GameManager? gm;

    /// <summary>This pilot's hue among those that share its picture.</summary>
    public ColorF Hue { get; private set; } = ColorF.White;

    /// <summary>This is the local human's own pilot.</summary>
    public bool IsLocal => pilot is { isKI: false } p && gm is not null && p.playerID == gm.ourPlayerID;

    protected override void Awake()
    {
        pilot ??= GetComponent<PlayerController>();
        gm = Scene.FindObjectOfType<GameManager>();
    }

    protected override void LateUpdate()
    {
        if (pilot is null || gm is null)
        {
            return;
        }
        var rank = 0;
        foreach (var other in gm.AllPilots())
        {
            if (other != pilot && other.playerPlanet == pilot.playerPlanet && other.playerID < pilot.playerID)
            {
                rank++;
            }
        }
        Hue = SharedPictureHues[rank % SharedPictureHues.Count];
        if (ring is not null)
        {
            ring.Color = Hue;
        }
        if (outline is not null && outline.GameObject.ActiveSelf != IsLocal)
        {
            outline.GameObject.SetActive(IsLocal);
        }
    }
}
