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

    public float Restriction { get; set; } = 100f;
    public bool SnapsBack { get; set; } = true;
    public RectTransform? TouchArea { get; set; }
    public RectTransform? Stick { get; set; }
    public float XValue { get; set; }
    public float YValue { get; set; }
    public float Progress { get; set; }
    public bool IsHolding { get; set; }
    public bool IsShootStick { get; set; }
    public Vector2 TouchStart { get; set; }
    public Vector2 TouchEnd { get; set; }
    public float TimeHold { get; set; }
    public float TimeToHold { get; set; } = 1;
    public float TimeHoldStart { get; set; }
    public bool MoveEnabled { get; set; } = true;
    public bool ChangeWeaponEnabled { get; set; } = true;
    public bool HasToTargetFirst { get; set; }
    public bool HasAimed { get; set; }
    public int AimedPlayerID { get; set; }
    public bool AbleToShoot { get; set; } = true;
    public int RocketsShoot { get; set; }
    public CameraController? CameraController { get; set; }
    public MatchController? MatchController { get; set; }
    public ControlsManager? Controls { get; set; }
    public Vector2 InputPos { get; set; }
    public bool Dragged { get; set; }

    /// <summary>The local pilot's last weapon offers a second action (armed by the weapon, spent by a release).</summary>
    public bool SecondWeaponAction { get; set; }

    /// <summary>The last weapon object the local pilot created.</summary>
    public GameObject? LastWeapon { get; set; }

    private PlayerController? Pilot => MatchController?.OurPlayer is { IsDestroyed: false } p ? p : null;

    /// <summary>
    /// Shots, lanes and weapon changes count only while the match runs and the pilot lives, as with the mouse: a
    /// tap before the start would pay energy for a shot that never leaves.
    /// </summary>
    private bool Live => MatchController is { GameStarted: true, IsGameOver: false } && Pilot is { Health.IsDead: false };

    protected override void Awake()
    {
        TouchArea ??= GetComponent<RectTransform>();
        MatchController = Scene.FindObjectOfType<MatchController>();
        CameraController = Scene.FindObjectOfType<CameraController>();
        Controls ??= Scene.FindObjectOfType<ControlsManager>();
    }

    protected override void OnEnable()
    {
        if (IsShootStick)
        {
            // The weapons report the last weapon and its second action to the fire control in use.
            WeaponServices.Of(Host).FireStick = this;
        }
    }

    protected override void OnDisable()
    {
        var services = WeaponServices.Of(Host);
        if (IsShootStick && services.FireStick == this)
        {
            services.FireStick = new FireStick { LastWeapon = LastWeapon, SecondWeaponAction = SecondWeaponAction };
        }
    }

    protected override void Start()
    {
        if (!IsShootStick)
        {
            PlaceKnob(Vector2.Zero);
            CameraController?.SetZoom("normal");
        }
    }

    /// <summary>A stick follows the finger at once: no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    private void Control(PointerEventData e)
    {
        if (TouchArea is not null)
        {
            InputPos = TouchArea.ScreenToLocal(e.Position);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        Control(e);
        IsHolding = true;
        if (IsShootStick)
        {
            TimeHoldStart = Time.Now;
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
        IsHolding = true;
        if (!IsShootStick)
        {
            AimStep();
            return;
        }
        if (!Live || Vector2.Distance(e.Position, TouchStart) < SwipeDistance)
        {
            return;
        }
        Dragged = true;
        var delta = TouchStart - e.Position;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (ChangeWeaponEnabled)
            {
                Host.Log.Info("change X");
                ChangeWeaponEnabled = false;
                Pilot?.Arsenal.WeaponBar?.UserChangedWeaponByJoystick(delta.X <= 0 ? 1 : -1);
            }
        }
        else if (MoveEnabled)
        {
            // Screen y grows downwards: a finger moving up has a positive delta.
            Hud?.MovePlayer(delta.Y > 0 ? 1 : -1);
            MoveEnabled = false;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        MoveEnabled = true;
        IsHolding = false;
        ChangeWeaponEnabled = true;
        AbleToShoot = true;
        if (!IsShootStick)
        {
            CameraController?.SetZoom("normal");
            Pilot?.Arsenal.AimShown = false;
            // The knob goes home on release, not on the next touch.
            AimStep();
            return;
        }
        TimeHold = Time.Now - TimeHoldStart;
        TouchEnd = e.Position;
        if (HasToTargetFirst && !HasAimed)
        {
            AbleToShoot = false;
        }
        if (SecondAction.Release(this, Host.Log))
        {
            AbleToShoot = false;
        }
        if (!Dragged && AbleToShoot && Live)
        {
            RocketsShoot++;
            Fire();
        }
        Dragged = false;
    }

    private MatchHud? Hud => MatchController?.Hud as MatchHud;

    private void Fire()
    {
        // Energy is the only limit of firing; the bar's timer only shows.
        if (Pilot is not { } pilot || pilot.Arsenal.WeaponBar is not { } bar)
        {
            return;
        }
        if (pilot.Arsenal.TryFire(pilot.Arsenal.SelectedWeapon, AimedPlayerID))
        {
            bar.SetWeaponTimer();
        }
    }
}
