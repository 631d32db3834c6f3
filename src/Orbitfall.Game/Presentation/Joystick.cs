using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// One on-screen stick. The aim stick turns the pilot's aim and leans the camera; the fire stick fires on a tap,
/// changes weapon on a sideways swipe, changes lane on a swipe up or down, and spends the last weapon's second
/// action while it is armed. The mouse works it like a finger.
/// </summary>
public sealed partial class Joystick : Behaviour, IFireStick, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>Screen pixels a touch must travel from its start to count as a swipe.</summary>
    public const float SwipeDistance = 50f;

    /// <summary>Aim stick deflection from which the camera zooms to the aimed view.</summary>
    public const float AimedZoomFrom = 0.75f;

    public float restriction = 100f;
    public bool snapsBack = true;
    public RectTransform? touchArea;
    public RectTransform? stick;
    public float xValue;
    public float yValue;
    public float progress;
    public bool isHolding;
    public bool isShootstick;
    public Vector2 TouchStart;
    public Vector2 TouchEnd;
    public float timeHold;
    public float timeToHold = 1;
    public float timeHoldStart;
    public bool moveEnabled = true;
    public bool changeWeaponEnabled = true;
    public bool hasToTargetFirst;
    public bool hasAimed;
    public int aimedPlayerID;
    public bool ableToshoot = true;
    public int rocketsShoot;
    public CameraController? cc;
    public GameManager? gm;
    public ControlsManager? controls;
    public Vector2 inputPos;
    public bool draged;

    /// <summary>The local pilot's last weapon offers a second action (armed by the weapon, spent by a release).</summary>
    public bool secondWeaponAction { get; set; }

    /// <summary>The last weapon object the local pilot created.</summary>
    public GameObject? lastWeapon { get; set; }

    private PlayerController? Pilot => gm?.ourPlayer is { IsDestroyed: false } p ? p : null;

    /// <summary>
    /// Shots, lanes and weapon changes count only while the match runs and the pilot lives, as with the mouse: a
    /// tap before the start would pay energy for a shot that never leaves.
    /// </summary>
    private bool Live => gm is { gameStarted: true, isGameOver: false } && Pilot is { Health.IsDead: false };

    protected override void Awake()
    {
        touchArea ??= GetComponent<RectTransform>();
        gm = Scene.FindObjectOfType<GameManager>();
        cc = Scene.FindObjectOfType<CameraController>();
        controls ??= Scene.FindObjectOfType<ControlsManager>();
    }

    protected override void OnEnable()
    {
        if (isShootstick)
        {
            // The weapons report the last weapon and its second action to the fire control in use.
            WeaponServices.Of(Host).FireStick = this;
        }
    }

    protected override void OnDisable()
    {
        var services = WeaponServices.Of(Host);
        if (isShootstick && services.FireStick == this)
        {
            services.FireStick = new FireStick { lastWeapon = lastWeapon, secondWeaponAction = secondWeaponAction };
        }
    }

    protected override void Start()
    {
        if (!isShootstick)
        {
            PlaceKnob(Vector2.Zero);
            cc?.SetZoom("normal");
        }
    }

    /// <summary>A stick follows the finger at once: no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    private void Control(PointerEventData e)
    {
        if (touchArea is not null)
        {
            inputPos = touchArea.ScreenToLocal(e.Position);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        Control(e);
        isHolding = true;
        if (isShootstick)
        {
            timeHoldStart = Time.Now;
            TouchStart = e.Position;
        }
        else
        {
            Pilot?.Arsenal.AimShown = true;
            AimStep();
        }
    }

    public void OnDrag(PointerEventData e)
    {
        Control(e);
        isHolding = true;
        if (!isShootstick)
        {
            AimStep();
            return;
        }
        if (!Live || Vector2.Distance(e.Position, TouchStart) < SwipeDistance)
        {
            return;
        }
        draged = true;
        var delta = TouchStart - e.Position;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (changeWeaponEnabled)
            {
                Host.Log.Info("change X");
                changeWeaponEnabled = false;
                Pilot?.Arsenal.WeaponBar?.UserChangedWeaponByJoystick(delta.X <= 0 ? 1 : -1);
            }
        }
        else if (moveEnabled)
        {
            // Screen y grows downwards: a finger moving up has a positive delta.
            Hud?.MovePlayer(delta.Y > 0 ? 1 : -1);
            moveEnabled = false;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        moveEnabled = true;
        isHolding = false;
        changeWeaponEnabled = true;
        ableToshoot = true;
        if (!isShootstick)
        {
            cc?.SetZoom("normal");
            Pilot?.Arsenal.AimShown = false;
            // The knob goes home on release, not on the next touch.
            AimStep();
            return;
        }
        timeHold = Time.Now - timeHoldStart;
        TouchEnd = e.Position;
        if (hasToTargetFirst && !hasAimed)
        {
            ableToshoot = false;
        }
        if (SecondAction.Release(this, Host.Log))
        {
            ableToshoot = false;
        }
        if (!draged && ableToshoot && Live)
        {
            rocketsShoot++;
            Fire();
        }
        draged = false;
    }

    private MatchHud? Hud => gm?.Hud as MatchHud;

    private void Fire()
    {
        // Energy is the only limit of firing; the bar's timer only shows.
        if (Pilot is not { } pilot || pilot.Arsenal.WeaponBar is not { } bar)
        {
            return;
        }
        if (pilot.Arsenal.TryFire(pilot.Arsenal.SelectedWeapon, aimedPlayerID))
        {
            bar.SetWeaponTimer();
        }
    }
}
