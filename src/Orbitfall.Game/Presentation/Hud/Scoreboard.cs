using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The full scoreboard, best first, with the local player's row marked; open while the controls ask for it
/// (Tab, the touch button, or the development pin).
/// </summary>
public sealed class Scoreboard : HudPart
{
    private readonly List<GameObject> rows = new();

    public GameObject? Panel { get; set; }

    public RectTransform? Content { get; set; }

    public string RowTemplate { get; set; } = string.Empty;

    /// <summary>Height of the board without rows, and per row; 0 keeps the panel's own height.</summary>
    public float BaseHeight { get; set; }

    public float RowStep { get; set; }

    public ControlsManager? Controls { get; set; }

    /// <summary>The rows shown, best first.</summary>
    public IReadOnlyList<ScoreboardItem> Rows => rows.Where(r => r.IsAlive).Select(r => r.GetComponent<ScoreboardItem>()).OfType<ScoreboardItem>().ToList();

    protected override void Start() => Panel?.SetActive(false);

    protected override void FixedUpdate()
    {
        if (Match is not { isGameOver: false })
        {
            return;
        }
        var open = Controls is { showScoreboard: true };
        if (open && Panel is { ActiveSelf: false })
        {
            // Pilots that arrived since the last score change (a player who joined late) appear as it opens.
            Refresh(Match.AllPilots());
        }
        SetActive(Panel, open);
    }

    public void Hide() => SetActive(Panel, false);

    public void Refresh(IReadOnlyList<PlayerController> pilots)
    {
        foreach (var row in rows)
        {
            if (row.IsAlive)
            {
                row.Destroy();
            }
        }
        rows.Clear();
        if (Content is null || !Host.Templates.Contains(RowTemplate))
        {
            return;
        }
        // By player id: every fresh profile is called "-", so names say nothing about whose row it is.
        var local = LocalPilot;
        // Best first, so the board reads as a ranking; equal scores keep the scene's order.
        foreach (var pilot in pilots.OrderByDescending(p => p.Score.Points))
        {
            var go = Scene.Instantiate(RowTemplate, Vector3.Zero, 0, Content.Transform);
            go.GetComponent<ScoreboardItem>()?.Show(pilot.playerName, pilot.Score.Kills, pilot.Score.Deaths, pilot.Score.Points, pilot == local);
            rows.Add(go);
        }
        if (BaseHeight > 0 && Panel?.GetComponent<RectTransform>() is { } panel)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = BaseHeight + rows.Count * RowStep };
        }
    }
}
