/*
 * Turns the first finger's touch into an attack when it lifts. Awake measures the firing area,
 * Update notes where and when the touch begins, and Ended sorts it by distance first and by hold
 * time second. The steps share their state through the properties, so Ended relies on the start
 * position and time that the Began phase stored.
 */
using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The simple tap-to-fire control: a short tap on the right half of the screen fires. A swipe and a long press
/// are recognised and only logged. The match scene carries the sticks instead; this serves as the fallback.
/// </summary>
public sealed class TouchController : Behaviour
{
    public Vector2 TouchBegin { get; set; }
    public Vector2 LastTouch { get; set; }
    public Vector2 TouchEnd { get; set; }
    public float TimeHold { get; set; }
    public float TimeHoldStart { get; set; }
    public bool WantedToAim { get; set; }
    public bool WantedToZoom { get; set; }
    public bool TouchMoved { get; set; }
    public float ZoomStartDistance { get; set; }
    public GameObject? IndicatorInstance { get; set; }
    public Vector2 ShootingSidePos1 { get; set; }
    public Vector2 ShootingSidePos2 { get; set; }
    public MatchController? MatchController { get; set; }
    public float LineSpeed { get; set; } = 1;
    public float Thickness { get; set; } = 1;

    /// <summary>Seconds a press must last to count as a long press.</summary>
    public const float PowerAttackHold = 1.5f;

    protected override void Awake()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        // Opposite corners of the firing area: on a 1920 by 1080 screen, (960, 0) and (1920,
        // 1080).
        ShootingSidePos1 = new Vector2(Host.Screen.Width / 2f, 0);
        ShootingSidePos2 = new Vector2(Host.Screen.Width, Host.Screen.Height);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.TouchCount == 0)
        {
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegin = touch.Position;
                TimeHoldStart = Time.Now;
                break;
            case TouchPhase.Moved:
                WantedToAim = true;
                LastTouch = touch.Position;
                break;
            case TouchPhase.Ended:
                Ended(touch.Position);
                break;
        }
    }

    private void Ended(Vector2 position)
    {
        if (IndicatorInstance is not null)
        {
            IndicatorInstance.Destroy();
            IndicatorInstance = null;
        }
        // A lift that ends a zoom is used up here: the flag clears and nothing is fired, so the
        // next touch is judged normally.
        if (WantedToZoom)
        {
            WantedToZoom = false;
            return;
        }
        TouchEnd = position;
        TimeHold = Time.Now - TimeHoldStart;
        // Only the starting point decides, edges included; a finger that slides out of the area
        // still counts.
        if (TouchBegin.X >= ShootingSidePos1.X && TouchBegin.X <= ShootingSidePos2.X && TouchBegin.Y >= ShootingSidePos1.Y && TouchBegin.Y <= ShootingSidePos2.Y)
        {
            // Distance is tested before time, so a slow drag is a swipe however long it lasts. At
            // a width of 1920, 192 or more is a swipe.
            if (Vector2.Distance(TouchBegin, TouchEnd) >= Host.Screen.Width / 10)
            {
                Host.Log.Info("Defense Attac");
            }
            else if (TimeHold >= PowerAttackHold)
            {
                Host.Log.Info("Power Attac");
            }
            else
            {
                Host.Log.Info("Nomal Attac");
                // Asks for weapon 1 with target 0, the value the mouse controls pass for a weapon
                // without a target. Without a match or local pilot nothing fires.
                MatchController?.OurPlayer?.Arsenal.TryFire(1, 0);
            }
        }
        // Runs after the sorting, because it overwrites the TouchEnd that the distance test needs.
        if (TouchMoved)
        {
            TouchEnd = LastTouch;
            WantedToAim = false;
        }
        else
        {
            TouchEnd = TouchBegin;
        }
        TouchMoved = false;
    }
}
