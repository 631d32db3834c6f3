using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The local human's mouse and keyboard in a match: aim at the pointer, wheel to change weapon, W and S to step
/// lanes, E to jump to the planet in reach (as the jump button does), the left button (or space) to fire, or to
/// spend the last weapon's second action while it is armed.
/// </summary>
public sealed class MouseKeyboardControls : IPilotControls
{
    /// <summary>Number keys pick a deck slot directly.</summary>
    private static readonly Key[] SlotKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    public const Key JumpKey = Key.E;

    public void HandleLocalInput(PlayerController pilot)
    {
        var matchController = pilot.MatchController;
        if (matchController is null || matchController.UseMobileControls)
        {
            return;
        }
        var host = pilot.Host;
        var input = host.Input;
        var camera = Camera.Main(host);
        if (camera is not null)
        {
            pilot.MousePos = camera.ScreenToWorld(input.MousePosition);
        }
        var bar = pilot.Arsenal.WeaponBar;
        if (input.MouseScrollDelta > 0)
        {
            bar?.UserChangedWeaponByJoystick(-1);
        }
        else if (input.MouseScrollDelta < 0)
        {
            bar?.UserChangedWeaponByJoystick(1);
        }
        for (var slot = 0; slot < SlotKeys.Length; slot++)
        {
            if (input.GetKeyDown(SlotKeys[slot]))
            {
                bar?.UserChangeWeaponInput(slot);
            }
        }
        if (input.GetKeyDown(Key.W))
        {
            host.Log.Info(ControlTexts.StepOutward);
            pilot.Rs?.MovePlayerLine(1);
        }
        else if (input.GetKeyDown(Key.S))
        {
            host.Log.Info(ControlTexts.StepInward);
            pilot.Rs?.MovePlayerLine(-1);
        }
        if (input.GetKeyDown(JumpKey))
        {
            pilot.Hud.ChangePlanet();
        }
        var clicked = input.GetMouseButtonDown(MouseButton.Left) && !host.Ui.IsPointerOverUi(input.MousePosition);
        if (clicked || input.GetKeyDown(Key.Space))
        {
            Fire(pilot, bar);
        }
        var p = pilot.Transform.Position2;
        pilot.Arsenal.AimAngle = MathF.Atan2(pilot.MousePos.Y - p.Y, pilot.MousePos.X - p.X) * (180f / MathF.PI) - 180f;
    }

    public void UpdateAimMarker(PlayerController pilot) => pilot.Arsenal.UpdateAimMarker();

    private static void Fire(PlayerController pilot, WeaponManager? bar)
    {
        var host = pilot.Host;
        if (SecondAction.Release(WeaponServices.Of(host).FireStick, host.Log))
        {
            return;
        }
        // Energy is the only limit of firing; the bar's timer only shows.
        if (bar is null)
        {
            return;
        }
        var record = bar.Definition(pilot.Arsenal.SelectedWeapon);
        var target = record.HasTarget ? LockTarget(pilot) : 0;
        if (pilot.Arsenal.TryFire(pilot.Arsenal.SelectedWeapon, target))
        {
            bar.SetWeaponTimer();
        }
    }

    private static int LockTarget(PlayerController pilot)
    {
        var others = pilot.Scene.FindGameObjectsWithTag(PlayerController.PlayerTag)
            .Select(o => o.GetComponent<PlayerController>())
            .Where(o => o is { Health.IsDead: false } && o.PlayerID != pilot.PlayerID)
            .Select(o => (o!.PlayerID, o.Transform.Position2));
        return TargetLock.Find(pilot.Transform.Position2, pilot.Arsenal.AimAngle, others);
    }
}
