/*
 * Polls the local pilot's MultiKill count in fixed steps and, when it has risen, looks up the
 * match's message for it. The count last handled is kept in lastCount, so a standing chain isn't
 * announced again. Show then sets the text, plays the entrance and schedules the fade that
 * deactivates the popup.
 */
using System.Globalization;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>The popup of a multi-kill: shown when the local pilot's chain grows onto an entry that notifies, gone after a while.</summary>
public sealed class MultiKillPopup : HudPart
{
    private int lastCount;
    private Tween? hide;

    public GameObject? Popup { get; set; }

    public Text? Text { get; set; }

    /// <summary>Seconds the popup stays before it fades.</summary>
    public float ShowSeconds { get; set; } = 2f;

    protected override void Start() => Popup?.SetActive(false);

    protected override void FixedUpdate()
    {
        if (Match is not { isGameOver: false } match || LocalPilot is not { } pilot || pilot.Score.MultiKill == lastCount)
        {
            return;
        }
        var table = match.multiKillMessages;
        if (table.Length > 0 && pilot.Score.MultiKill > lastCount)
        {
            // A count of 1 reads entry 0, and counts past the end reuse the last: with 4 entries,
            // a chain of 6 reads index 3.
            var entry = table[Math.Clamp(pilot.Score.MultiKill - 1, 0, table.Length - 1)];
            if (entry.notify)
            {
                Show(entry.message + " (+" + entry.score.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }
        // Also follows the count down, so a new chain starting from 1 registers as a rise.
        lastCount = pilot.Score.MultiKill;
    }

    private void Show(string message)
    {
        if (Popup is not { } popup)
        {
            return;
        }
        if (Text is not null)
        {
            Text.Value = message;
        }
        popup.SetActive(true);
        var group = popup.GetComponent<CanvasGroup>();
        if (popup.GetComponent<RectTransform>() is { } rect)
        {
            PopupMotion.PopIn(rect, group, fromScale: 0.4f, duration: 0.4f);
        }
        // A fade left from the previous popup would hide this one too early.
        hide?.Kill();
        if (group is not null)
        {
            hide = Host.Tweens.Fade(group, 0, 0.4f).SetDelay(ShowSeconds).OnComplete(() => popup.SetActive(false));
        }
    }
}
