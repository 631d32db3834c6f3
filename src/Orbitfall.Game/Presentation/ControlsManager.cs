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
    public Joystick? moveStick;
    public Joystick? shootStick;
    public bool showScoreboard;

    /// <summary>The marker over the locked target of a homing weapon.</summary>
    public RectTransform? userTargetUI;

    public static readonly ColorF LockedColor = new(1, 1, 1, 1);
    public static readonly ColorF SearchingColor = new(1, 50 / 255f, 50 / 255f, 200 / 255f);
    public static readonly ColorF NoTargetColor = new(1, 50 / 255f, 50 / 255f, 0);

    private bool scoreboardToggled;
    private GameManager? gm;

    protected override void Awake() => gm = Scene.FindObjectOfType<GameManager>();

    /// <summary>The scoreboard button of the touch controls.</summary>
    public void ToggleScoreboard() => scoreboardToggled = !scoreboardToggled;

    protected override void Update()
    {
        showScoreboard = Host.Input.GetKey(Key.Tab) || scoreboardToggled || PresentationServices.Of(Host).PinScoreboard;
    }

    protected override void FixedUpdate()
    {
        // With the sticks asleep (mouse controls) the marker still shows what a homing shot would lock on to.
        if (gm is { useMobileControls: false })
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
        var pilot = gm?.ourPlayer;
        if (pilot is null || pilot.IsDestroyed || pilot.Arsenal.WeaponBar is not { } bar || bar.weapons.Length == 0)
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
            .Where(o => o is { Health.IsDead: false } && o.playerID != pilot.playerID)
            .Select(o => (o!.playerID, o.Transform.Position2))
            .ToList();
        var id = TargetLock.Find(pilot.Transform.Position2, pilot.Arsenal.AimAngle, others);
        if (id == 0)
        {
            Mark(SearchingColor);
            return (true, 0);
        }
        var target = others.First(o => o.playerID == id).Position2;
        if (userTargetUI is not null && Camera.Main(Host) is { } camera)
        {
            userTargetUI.MoveToScreenPoint(camera.WorldToScreen(new System.Numerics.Vector3(target, 0)));
        }
        Mark(LockedColor);
        return (true, id);
    }

    private void Mark(ColorF colour)
    {
        if (userTargetUI?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }
    }
}
