using Orbitfall.Engine.Art;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The local human's on-screen controls: the aim stick and the fire stick, the scoreboard flag (Tab, or the
/// scoreboard button of the touch controls) and the target marker of homing weapons.
/// </summary>
public sealed class ControlsManager : Behaviour
{
    public Joystick? MoveStick { get; set; }
    public Joystick? ShootStick { get; set; }
    public bool ShowScoreboard { get; set; }

    /// <summary>The marker over the locked target of a homing weapon.</summary>
    public RectTransform? UserTargetUI { get; set; }

    public static readonly ColorF LockedColor = new(1, 1, 1, 1);
    public static readonly ColorF SearchingColor = new(1, 50 / 255f, 50 / 255f, 200 / 255f);
    public static readonly ColorF NoTargetColor = new(1, 50 / 255f, 50 / 255f, 0);

    private bool scoreboardToggled;
    private MatchController? matchController;

    protected override void Awake() => matchController = Scene.FindObjectOfType<MatchController>();

    /// <summary>The scoreboard button of the touch controls.</summary>
    public void ToggleScoreboard() => scoreboardToggled = !scoreboardToggled;

    protected override void Update()
    {
        ShowScoreboard = Host.Input.GetKey(Key.Tab) || scoreboardToggled || PresentationServices.Of(Host).PinScoreboard;
    }

    protected override void FixedUpdate()
    {
        // With the sticks asleep (mouse controls) the marker still shows what a homing shot would lock on to.
        if (matchController is { UseMobileControls: false })
        {
            FindTarget();
        }
    }

    /// <summary>
    /// The target lock for the selected weapon: whether it needs one, the locked player id (0 for none). Moves and
    /// colours the target marker.
    /// </summary>
    public (bool needsTarget, int playerId) FindTarget()
    {
        var pilot = matchController?.OurPlayer;
        if (pilot is null || pilot.IsDestroyed || pilot.Arsenal.WeaponBar is not { } bar || bar.Weapons.Length == 0)
        {
            Mark(NoTargetColor);
            return (false, 0);
        }
        if (!bar.Definition(pilot.Arsenal.SelectedWeapon).HasTarget)
        {
            Mark(NoTargetColor);
            return (false, 0);
        }
        var others = Scene.FindGameObjectsWithTag(PlayerController.PlayerTag)
            .Select(o => o.GetComponent<PlayerController>())
            .Where(o => o is { Health.IsDead: false } && o.PlayerID != pilot.PlayerID)
            .Select(o => (o!.PlayerID, o.Transform.Position2))
            .ToList();
        var id = TargetLock.Find(pilot.Transform.Position2, pilot.Arsenal.AimAngle, others);
        if (id == 0)
        {
            Mark(SearchingColor);
            return (true, 0);
        }
        var target = others.First(o => o.PlayerID == id).Position2;
        if (UserTargetUI is not null && Camera.Main(Host) is { } camera)
        {
            UserTargetUI.MoveToScreenPoint(camera.WorldToScreen(new System.Numerics.Vector3(target, 0)));
        }
        Mark(LockedColor);
        return (true, id);
    }

    private void Mark(ColorF colour)
    {
        if (UserTargetUI?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }
    }
}
