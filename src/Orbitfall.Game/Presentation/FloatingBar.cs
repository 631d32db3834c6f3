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
    public PlayerController? Owner { get; set; }
    public float YOffset { get; set; } = 1.6f;
    public Text? PlayerNameText { get; set; }
    public Image? Fill { get; set; }
    public Image? FillWhite { get; set; }
    public GameObject? HpBarObj { get; set; }
    public GameObject? PlayerNameTextfield { get; set; }
    public MatchController? MatchController { get; set; }
    public float CurrentFill { get; set; }
    public float CurrentDelayFill { get; set; }
    public float TargetFill { get; set; }
    public bool IsOwnerDead { get; set; }

    /// <summary>Colour of the local pilot's name, so the player finds their own planet at a glance.</summary>
    public Engine.Art.ColorF LocalNameColor { get; set; } = Engine.Art.ColorF.White;

    /// <summary>The small "YOU" tag above the local pilot's name.</summary>
    public GameObject? YouTag { get; set; }

    private bool hiddenAway;

    /// <summary>Placed by the bars' layer, which keeps neighbouring names apart, rather than by itself.</summary>
    public bool Managed { get; set; }

    public void SetOwner(PlayerController pilot)
    {
        Owner = pilot;
        ShowName();
        CurrentFill = TargetFill = Fraction(pilot);
    }

    protected override void Start() => ShowName();

    private void ShowName()
    {
        if (Owner is null || PlayerNameText is null)
        {
            return;
        }
        PlayerNameText.Value = Owner.PlayerName;
        var local = MatchController is not null && Owner.PlayerID == MatchController.OurPlayerID && !Owner.IsBot;
        // Others wear their hue, so two pilots with the same picture and name still read apart.
        PlayerNameText.Color = local ? LocalNameColor : Owner.GetComponent<PilotMarking>()?.Hue ?? PlayerNameText.Color;
        if (YouTag is not null && YouTag.ActiveSelf != local)
        {
            YouTag.SetActive(local);
        }
    }

    protected override void Update()
    {
        if (Owner is null)
        {
            return;
        }
        if (Owner.IsDestroyed)
        {
            // The pilot left the match: its bar goes with it.
            GameObject.Destroy();
            return;
        }
        if (PlayerNameText is not null && Owner.GetComponent<PilotMarking>() is { } marking && !marking.IsLocal && PlayerNameText.Color != marking.Hue)
        {
            // A pilot that shares this one's picture arrived: the hues were dealt again.
            ShowName();
        }
        // A sleeping pilot (a dead bot waiting for its respawn) is as good as dead on screen.
        HideIfDead(Owner.Health.IsDead || !Owner.GameObject.ActiveInHierarchy);
        if (Fill is null)
        {
            return;
        }
        var a = Fraction(Owner);
        Fill.FillAmount = Math.Clamp(a, 0, 1);
        float c;
        if (a != TargetFill)
        {
            TargetFill = a;
            c = 0.5f * Time.Delta;
        }
        else
        {
            c = CurrentDelayFill < 1 ? CurrentDelayFill + 0.5f * Time.Delta : 1;
        }
        CurrentDelayFill = c;
        CurrentFill += (TargetFill - CurrentFill) * Math.Clamp(c, 0, 1);
        if (FillWhite is not null)
        {
            FillWhite.FillAmount = Math.Clamp(CurrentFill, 0, 1);
        }
    }

    private static float Fraction(PlayerController pilot) => pilot.Health.StartHealth > 0 ? pilot.Health.Current / (float)pilot.Health.StartHealth : 0;

    public void HideIfDead(bool ownerDead)
    {
        if (ownerDead == IsOwnerDead)
        {
            return;
        }
        IsOwnerDead = ownerDead;
        HpBarObj?.SetActive(!ownerDead);
        PlayerNameTextfield?.SetActive(!ownerDead);
        // The "YOU" tag goes with the name: left behind, it would mark where the pilot fell.
        if (ownerDead)
        {
            YouTag?.SetActive(false);
        }
        else
        {
            ShowName();
        }
    }

    protected override void LateUpdate()
    {
        // Placed after the camera has moved this frame, so the bar does not trail its pilot.
        if (Host.PresentsUi && !Managed && ScreenAnchor() is { } screen)
        {
            PlaceAt(screen);
        }
    }

    /// <summary>Where the bar belongs on screen this frame (above its pilot), or null when it has nowhere to go.</summary>
    public Vector2? ScreenAnchor()
    {
        if (Owner is null || Owner.IsDestroyed || Camera.Main(Host) is not { } camera)
        {
            return null;
        }
        return camera.WorldToScreen(Owner.Transform.Position + new Vector3(0, YOffset, 0));
    }

    /// <summary>Puts the bar's pivot (the middle of its lower edge) on <paramref name="screen"/>.</summary>
    public void PlaceAt(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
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
