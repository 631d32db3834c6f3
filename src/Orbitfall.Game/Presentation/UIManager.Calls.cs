/*
 * Turns single calls into HUD changes: a kill becomes a feed line, a sound for the local player
 * and fresh boards, and a hit becomes a flash or a mark. Flash only sets an overlay to full; the
 * fixed step then fades it out. Methods that spawn something return without effect when their
 * parent panel or template is missing. SetPlanetSwitch stores the planet that ChangePlanet later
 * hands on, so the button depends on that earlier call.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

public sealed partial class UIManager
{
    public void DisplayMessage(string message, MessageType type)
    {
        if (messagePanel is null || !Host.Templates.Contains(messageTextPrefab))
        {
            return;
        }
        var colour = type switch
        {
            MessageType.Death => deathColor,
            MessageType.Kill => killColor,
            MessageType.LeftTheGame => playerLeftTheGameColor,
            MessageType.Normal => normalColor,
            _ => ColorF.White,
        };
        var go = Scene.Instantiate(messageTextPrefab, Vector3.Zero, 0, messagePanel.Transform);
        go.GetComponent<MessageLine>()?.Show(message, colour);
        // The new line is already counted here, while destroyed lines that are still children are
        // not. The list is a copy, so destroying lines cannot disturb the loop, which removes from
        // the front: two lines over MaxLines means indices 0 and 1 go.
        var lines = messagePanel.Transform.Children.Where(c => c.GameObject.IsAlive).ToList();
        for (var i = 0; i < lines.Count - MessageLine.MaxLines; i++)
        {
            lines[i].GameObject.Destroy();
        }
    }

    public void SomeoneKilledSomeone(int dyingId, int killerId)
    {
        var dying = NameOf(dyingId);
        var killer = NameOf(killerId);
        var ours = gm?.ourPlayerID;
        // Own suicide must be tested first, since the next branch would also match it and name the
        // player as their own killer. Without a match manager ours is null, equals no id, and the
        // neutral lines are used.
        if (dyingId == ours && dyingId == killerId)
        {
            DisplayMessage("You've committed suicide!", MessageType.Death);
            Play(dieSFX);
        }
        else if (dyingId == ours)
        {
            DisplayMessage("You've been killed by " + killer, MessageType.Death);
            Play(dieSFX);
        }
        else if (killerId == ours)
        {
            DisplayMessage("You killed " + dying + "!", MessageType.Kill);
            Play(killSFX);
        }
        else if (dyingId == killerId)
        {
            DisplayMessage(dying + " committed suicide", MessageType.Normal);
        }
        else
        {
            DisplayMessage(killer + " killed " + dying, MessageType.Normal);
        }
        UpdateBoards();
    }

    /// <summary>
    /// Any missing link, from the manager to the pilot component, gives an empty name, so a kill by
    /// a pilot that cannot be found still produces a line.
    /// </summary>
    private string NameOf(int playerId) => gm?.GetPlayerByID(playerId)?.GetComponent<PlayerController>()?.playerName ?? string.Empty;

    private void Play(string clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            Host.Audio.PlayOneShot(clip);
        }
    }

    public void Hurt() => Flash(hurtOverlay);

    public void Heal() => Flash(healOverlay);

    public void Boost() => Flash(boostOverlay);

    private static void Flash(Engine.UI.CanvasGroup? overlay)
    {
        if (overlay is not null)
        {
            overlay.Alpha = 1;
        }
    }

    /// <summary>A damage mark at the middle of the screen that points at where the explosion was.</summary>
    public void DamagedUser(Vector2 damagePos)
    {
        if (damageOverlayMask is null || !Host.Templates.Contains(damageOverlayFade))
        {
            return;
        }
        var go = Scene.Instantiate(damageOverlayFade, Vector3.Zero, 0, damageOverlayMask.Transform);
        go.GetComponent<DamageFade>()?.MoveToPosition(damagePos);
    }

    /// <summary>The next step reads the pilot's energy itself; this only keeps the value in step.</summary>
    public void SetEnergyBar(int newenergy) => energy = newenergy;

    public void SetPlanetSwitch(bool show, GameObject? planet)
    {
        // Acts only on a change, so repeated calls with the same value do not replay the pop-in.
        if (switchPlanetButton is not null && switchPlanetButton.ActiveSelf != show)
        {
            switchPlanetButton.SetActive(show);
            if (show && switchPlanetButton.GetComponent<Engine.UI.RectTransform>() is { } rect)
            {
                PopupMotion.PopIn(rect, switchPlanetButton.GetComponent<Engine.UI.CanvasGroup>(), fromScale: 0.5f, duration: 0.3f);
            }
        }
        // Stored on every call, even when the button stays as it is, so ChangePlanet uses the
        // latest planet; null makes the button do nothing.
        toPlanet = planet;
    }

    public void SpawnFloatingBar(PlayerController pilot)
    {
        if (floatingUIPanel is null || !Host.Templates.Contains(floatingHPBarPrefab))
        {
            return;
        }
        var go = Scene.Instantiate(floatingHPBarPrefab, Vector3.Zero, 0, floatingUIPanel.Transform);
        if (go.GetComponent<FloatingBar>() is { } bar)
        {
            // The bar gets the match manager before its owner, so gm is already set when SetOwner
            // runs.
            bar.gm = gm;
            bar.SetOwner(pilot);
        }
    }

    /// <summary>Lane buttons and the fire stick: +1 outwards, −1 inwards, without the lane-step cool-down.</summary>
    public void MovePlayer(int UpOrDown)
    {
        Host.Log.Info("Move Player Lane" + (gm?.tutorial ?? false));
        // Like the keys, the buttons do nothing before the start, after the end or while the pilot is dead.
        if (gm is { gameStarted: true, isGameOver: false } && LocalPilot is { isDead: false } pilot)
        {
            pilot.rs?.MovePlayerLine(UpOrDown);
        }
    }

    /// <summary>The switch-planet button.</summary>
    public void ChangePlanet()
    {
        if (toPlanet is not null && LocalPilot?.rs is { } rs)
        {
            rs.SwitchToPlanet(toPlanet);
        }
    }
}
