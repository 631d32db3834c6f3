using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Tutorial;

/// <summary>
/// The reminder of how to fire during the rocket task: it fades in after <see cref="Seconds"/> without a shot
/// and out at the next shot (or when the task ends another way).
/// </summary>
internal sealed class FireReminder(Behaviour owner, Func<CanvasGroup?> hint)
{
    public const float Seconds = 5f;

    private int shotsSeen;
    private bool wanted;
    private bool shown;
    private float sinceShot;

    /// <summary>The reminder should be shown.</summary>
    public bool Wanted => wanted;

    /// <summary>Hides the reminder at once (the tutorial's start).</summary>
    public void HideAtStart() => Fade(false, 0.1f);

    /// <summary>One step of the rocket task with the pilot's shot count.</summary>
    public void Step(int shots, float step)
    {
        if (shots != shotsSeen)
        {
            wanted = false;
            shotsSeen = shots;
            sinceShot = 0;
        }
        else if (!wanted && sinceShot >= Seconds)
        {
            wanted = true;
        }
        if (sinceShot <= Seconds)
        {
            sinceShot += step;
        }
        if (wanted != shown)
        {
            Fade(wanted, wanted ? 1f : 0.2f);
            shown = wanted;
        }
    }

    /// <summary>The task ended: a reminder still shown goes.</summary>
    public void TaskEnded()
    {
        if (shown)
        {
            Fade(false, 0.2f);
            wanted = shown = false;
        }
    }

    private void Fade(bool fadeIn, float seconds)
    {
        if (hint() is not { } group)
        {
            return;
        }
        owner.Host.Tweens.KillAll(group);
        owner.Host.Tweens.Fade(group, fadeIn ? 1f : 0f, seconds);
    }
}
