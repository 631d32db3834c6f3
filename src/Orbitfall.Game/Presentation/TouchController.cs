using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The simple tap-to-fire control: a short tap on the right half of the screen fires. A swipe and a long press
/// are recognised and only logged. The match scene carries the sticks instead; this serves as the fallback.
/// </summary>
public sealed class TouchController : Behaviour
{
    public Vector2 TouchBegin;
    public Vector2 LastTouch;
    public Vector2 TouchEnd;
    public float timeHold;
    public float timeHoldStart;
    public bool wantedToAim;
    public bool wantedToZoom;
    public bool touchMooved;
    public float zoomStartDistance;
    public GameObject? indicatorInstance;
    public Vector2 shootingSidePos1;
    public Vector2 shootingSidePos2;
    public GameManager? gm;
    public float lineSpeed = 1;
    public float Thickness = 1;

    /// <summary>Seconds a press must last to count as a long press.</summary>
    public const float PowerAttackHold = 1.5f;

    protected override void Awake()
    {
        gm = Scene.FindObjectOfType<GameManager>();
        shootingSidePos1 = new Vector2(Host.Screen.Width / 2f, 0);
        shootingSidePos2 = new Vector2(Host.Screen.Width, Host.Screen.Height);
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
                timeHoldStart = Time.Now;
                break;
            case TouchPhase.Moved:
                wantedToAim = true;
                LastTouch = touch.Position;
                break;
            case TouchPhase.Ended:
                Ended(touch.Position);
                break;
        }
    }

    private void Ended(Vector2 position)
    {
        if (indicatorInstance is not null)
        {
            indicatorInstance.Destroy();
            indicatorInstance = null;
        }
        if (wantedToZoom)
        {
            wantedToZoom = false;
            return;
        }
        TouchEnd = position;
        timeHold = Time.Now - timeHoldStart;
        if (TouchBegin.X >= shootingSidePos1.X && TouchBegin.X <= shootingSidePos2.X && TouchBegin.Y >= shootingSidePos1.Y && TouchBegin.Y <= shootingSidePos2.Y)
        {
            if (Vector2.Distance(TouchBegin, TouchEnd) >= Host.Screen.Width / 10)
            {
                Host.Log.Info("Defense Attac");
            }
            else if (timeHold >= PowerAttackHold)
            {
                Host.Log.Info("Power Attac");
            }
            else
            {
                Host.Log.Info("Nomal Attac");
                gm?.ourPlayer?.Arsenal.TryFire(1, 0);
            }
        }
        if (touchMooved)
        {
            TouchEnd = LastTouch;
            wantedToAim = false;
        }
        else
        {
            TouchEnd = TouchBegin;
        }
        touchMooved = false;
    }
}
