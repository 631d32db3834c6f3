/*
 * Turns a kill's two player ids into a sentence and shows it as a line created under Panel.
 * ShowKill picks the wording, colour kind and sound, then hands the text to Show, which also takes
 * ready-made messages from MatchHud. No separate list is kept: the panel's living children are the
 * feed, and both Lines and the trimming read them afresh.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The kill feed: one line per kill, read from the local player's side, in the colour of its kind; the newest
/// <see cref="MessageLine.MaxLines"/> stay and each fades by itself.
/// </summary>
public sealed class KillFeed : HudPart
{
    public RectTransform? Panel { get; set; }

    public string LineTemplate { get; set; } = string.Empty;

    public ColorF DeathColor { get; set; } = ColorF.White;

    public ColorF KillColor { get; set; } = ColorF.White;

    public ColorF LeftColor { get; set; } = ColorF.White;

    public ColorF NormalColor { get; set; } = ColorF.White;

    public string KillSound { get; set; } = string.Empty;

    public string DeathSound { get; set; } = string.Empty;

    /// <summary>The lines on screen, oldest first.</summary>
    public IReadOnlyList<MessageLine> Lines => Panel is null
        ? []
        : Panel.Transform.Children.Where(c => c.GameObject.IsAlive).Select(c => c.GameObject.GetComponent<MessageLine>()).OfType<MessageLine>().ToList();

    public void Show(string message, FeedLineKind type)
    {
        // Without a panel or a known template the message is dropped, but ShowKill still plays its
        // sound.
        if (Panel is null || !Host.Templates.Contains(LineTemplate))
        {
            return;
        }
        var colour = type switch
        {
            FeedLineKind.Death => DeathColor,
            FeedLineKind.Kill => KillColor,
            FeedLineKind.LeftTheGame => LeftColor,
            FeedLineKind.Normal => NormalColor,
            _ => ColorF.White,
        };
        var go = Scene.Instantiate(LineTemplate, Vector3.Zero, 0, Panel.Transform);
        go.GetComponent<MessageLine>()?.Show(message, colour);
        var lines = Panel.Transform.Children.Where(c => c.GameObject.IsAlive).ToList();
        // The new line is already counted. With MaxLines + 1 alive only index 0 goes; with fewer
        // the bound is zero or negative and nothing is destroyed.
        for (var i = 0; i < lines.Count - MessageLine.MaxLines; i++)
        {
            lines[i].GameObject.Destroy();
        }
    }

    /// <summary>The line of one kill, with the kill or death sound when it concerns the local player.</summary>
    public void ShowKill(int dyingId, int killerId)
    {
        var dying = NameOf(dyingId);
        var killer = NameOf(killerId);
        var ours = Match?.OurPlayerID;
        // Must come first: the player's own suicide also satisfies the next three tests and would
        // otherwise read as being killed by oneself. Without a match, ours is null and equals no
        // id, so the neutral wordings apply.
        if (dyingId == ours && dyingId == killerId)
        {
            Show(HudTexts.Suicide, FeedLineKind.Death);
            Play(DeathSound);
        }
        else if (dyingId == ours)
        {
            Show(HudTexts.KilledBy + killer, FeedLineKind.Death);
            Play(DeathSound);
        }
        else if (killerId == ours)
        {
            Show(HudTexts.YouKilled + dying + HudTexts.YouKilledEnd, FeedLineKind.Kill);
            Play(KillSound);
        }
        else if (dyingId == killerId)
        {
            Show(dying + HudTexts.OtherSuicide, FeedLineKind.Normal);
        }
        else
        {
            Show(killer + HudTexts.OtherKilled + dying, FeedLineKind.Normal);
        }
    }

    /// <summary>
    /// An id that leads to no pilot gives an empty name, and the line is still shown.
    /// </summary>
    private string NameOf(int playerId) => Match?.GetPlayerByID(playerId)?.GetComponent<Pilot.PlayerController>()?.PlayerName ?? string.Empty;
}
