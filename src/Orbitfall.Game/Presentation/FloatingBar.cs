using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// A pilot's health bar and name floating above it: the health shows at once, a lighter bar follows with a delay so
/// a hit reads as a shrinking strip. Both hide while the pilot is dead.
/// </summary>
public sealed class FloatingBar : Behaviour
{
    public PlayerController? owner;
    public float yOffset = 1.6f;
    public Text? playerNameText;
    public Image? fill;
    public Image? fillwhite;
    public GameObject? hpBarObj;
    public GameObject? playerNameTextfield;
    public GameManager? gm;
    public float currentFill;
    public float currentDelayFill;
    public float destinatedFill;
    public bool isOwnerDead;

    /// <summary>Colour of the local pilot's name, so the player finds their own planet at a glance.</summary>
    public Engine.Art.ColorF localNameColor = Engine.Art.ColorF.White;

    /// <summary>The small "YOU" tag above the local pilot's name.</summary>
    public GameObject? youTag;

    private bool hiddenAway;

    public void SetOwner(PlayerController pilot)
    {
        owner = pilot;
        ShowName();
        currentFill = destinatedFill = Fraction(pilot);
    }

    protected override void Start() => ShowName();

    private void ShowName()
    {
        if (owner is null || playerNameText is null)
        {
            return;
        }
        playerNameText.Value = owner.playerName;
        var local = gm is not null && owner.playerID == gm.ourPlayerID && !owner.isKI;
        // Others wear their hue, so two pilots with the same picture and name still read apart.
        playerNameText.Color = local ? localNameColor : owner.GetComponent<PilotMarking>()?.Hue ?? playerNameText.Color;
        if (youTag is not null && youTag.ActiveSelf != local)
        {
            youTag.SetActive(local);
        }
    }

    protected override void Update()
    {
        if (owner is null)
        {
            return;
        }
        if (owner.IsDestroyed)
        {
            // The pilot left the match: its bar goes with it.
            GameObject.Destroy();
            return;
        }
        if (playerNameText is not null && owner.GetComponent<PilotMarking>() is { } marking && !marking.IsLocal && playerNameText.Color != marking.Hue)
        {
            // A pilot that shares this one's picture arrived: the hues were dealt again.
            ShowName();
        }
        // A sleeping pilot (a dead bot waiting for its respawn) is as good as dead on screen.
        HideIfDead(owner.Health.IsDead || !owner.GameObject.ActiveInHierarchy);
        if (fill is null)
        {
            return;
        }
        var a = Fraction(owner);
        fill.FillAmount = Math.Clamp(a, 0, 1);
        float c;
        if (a != destinatedFill)
        {
            destinatedFill = a;
            c = 0.5f * Time.Delta;
        }
        else
        {
            c = currentDelayFill < 1 ? currentDelayFill + 0.5f * Time.Delta : 1;
        }
        currentDelayFill = c;
        currentFill += (destinatedFill - currentFill) * Math.Clamp(c, 0, 1);
        if (fillwhite is not null)
        {
            fillwhite.FillAmount = Math.Clamp(currentFill, 0, 1);
        }
    }

    private static float Fraction(PlayerController pilot) => pilot.Health.StartHealth > 0 ? pilot.Health.Current / (float)pilot.Health.StartHealth : 0;

    public void HideIfDead(bool ownerDead)
    {
        if (ownerDead == isOwnerDead)
        {
            return;
        }
        isOwnerDead = ownerDead;
        hpBarObj?.SetActive(!ownerDead);
        playerNameTextfield?.SetActive(!ownerDead);
    }

    protected override void LateUpdate()
    {
        // Placed after the camera has moved this frame, so the bar does not trail its pilot.
        if (owner is null || owner.IsDestroyed || GetComponent<RectTransform>() is not { } rect || Camera.Main(Host) is not { } camera)
        {
            return;
        }
        var world = owner.Transform.Position + new Vector3(0, yOffset, 0);
        var screen = camera.WorldToScreen(world);
        // Off screen the bar would be drawn for nothing; keep it out of the way.
        var offscreen = screen.X < -200 || screen.Y < -200 || screen.X > Host.Screen.Width + 200 || screen.Y > Host.Screen.Height + 200;
        if (offscreen != hiddenAway)
        {
            hiddenAway = offscreen;
            rect.LocalScale = offscreen ? Vector2.Zero : Vector2.One;
        }
        rect.MoveToScreenPoint(screen);
    }
}
