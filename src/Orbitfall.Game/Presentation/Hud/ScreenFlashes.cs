/*
 * Flash wakes an overlay at full alpha; FixedUpdate then takes a share of the remaining alpha per
 * step and deactivates the overlay's object at 0. Fading runs only while there is a match that
 * isn't over.
 */
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>Full-screen flashes of the local pilot (hurt, heal, boost) that fade back to nothing and then sleep.</summary>
public sealed class ScreenFlashes : HudPart
{
    public CanvasGroup? HurtFlash { get; set; }

    public CanvasGroup? HealFlash { get; set; }

    public CanvasGroup? BoostFlash { get; set; }

    /// <summary>Share of a flash that fades per second.</summary>
    public float FadeRate { get; set; } = 3f;

    private IEnumerable<CanvasGroup?> All => [HurtFlash, HealFlash, BoostFlash];

    public void Hurt() => Flash(HurtFlash);

    public void Heal() => Flash(HealFlash);

    public void Boost() => Flash(BoostFlash);

    protected override void Start()
    {
        foreach (var flash in All)
        {
            if (flash is not null)
            {
                flash.Alpha = 0;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (Match is not { IsGameOver: false })
        {
            return;
        }
        // At a fixed step of 0.02 s and a rate of 3 the share is 0.06, so alpha runs 1, 0.94,
        // 0.8836. The clamp stops a high rate from overshooting below 0.
        var share = Math.Clamp(FadeRate * Time.FixedDelta, 0, 1);
        foreach (var flash in All)
        {
            if (flash is not null && flash.Alpha > 0)
            {
                // Proportional fading only approaches 0, so the snap is what lets the object go to
                // sleep.
                flash.Alpha = flash.Alpha < 0.004f ? 0 : flash.Alpha + (0 - flash.Alpha) * share;
                if (flash.Alpha <= 0)
                {
                    flash.GameObject.SetActive(false);
                }
            }
        }
    }

    private static void Flash(CanvasGroup? flash)
    {
        if (flash is not null)
        {
            flash.GameObject.SetActive(true);
            flash.Alpha = 1;
        }
    }
}
