using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Store;

// The list's motion and the keys, the wheel and the clicks that move it.
public sealed partial class CharacterSelector
{
    public const float SlideSecondsPerPlanet = 0.5f;
    public const float MaxSlideSeconds = 5f;
    public const float FocusSeconds = 0.5f;
    public const float FocusScale = 2f;

    /// <summary>The planets out of focus are darkened to this tint.</summary>
    public static readonly ColorF UnfocusedTint = new(0.2f, 0.2f, 0.2f, 1f);

    protected override void Update()
    {
        if (inputBlocked?.Invoke() == true)
        {
            return;
        }
        var input = Host.Input;
        if (input.GetKeyDown(Key.Left))
        {
            SwitchCharacterByButton(-1);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            SwitchCharacterByButton(1);
        }
        else if (input.MouseScrollDelta != 0)
        {
            // Wheel up (away from the player) goes back along the list.
            SwitchCharacterByButton(input.MouseScrollDelta > 0 ? -1 : 1);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            StartLobby();
        }
    }

    /// <summary>Slides the list so that planet <paramref name="focus"/> stands in the middle, over <paramref name="seconds"/>.</summary>
    private void PlaceList(int focus, float seconds)
    {
        if (planetListObj is not { } list)
        {
            return;
        }
        var tweens = Host.Tweens;
        for (var i = 0; i < list.Transform.ChildCount; i++)
        {
            if (list.Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } entry)
            {
                continue;
            }
            tweens.KillAll(entry);
            var scale = i == focus ? FocusScale : 1f;
            var tint = i == focus ? ColorF.White : UnfocusedTint;
            var image = entry.GetComponent<Image>();
            if (image is not null)
            {
                tweens.KillAll(image);
            }
            if (seconds <= 0 && !isAnimating)
            {
                entry.LocalScale = new Vector2(scale);
                if (image is not null)
                {
                    image.Color = tint;
                }
                continue;
            }
            tweens.Value(entry.LocalScale, new Vector2(scale), FocusSeconds, s => entry.LocalScale = s, entry);
            if (image is not null)
            {
                tweens.Value(image.Color, tint, FocusSeconds, c => image.Color = c, image);
            }
        }
        tweens.KillAll(list);
        var to = new Vector2(MathF.Round(-planetSpacing * focus), list.AnchoredPosition.Y);
        if (seconds <= 0)
        {
            list.AnchoredPosition = to;
            return;
        }
        tweens.Value(list.AnchoredPosition, to, seconds, p => list.AnchoredPosition = new Vector2(MathF.Round(p.X), p.Y), list)
            .SetEase(Ease.OutCubic);
    }
}

/// <summary>A planet of the list: a click focuses it (a click on the focused one starts, when it is owned).</summary>
public sealed class PlanetEntry : Engine.Objects.Behaviour, IPointerClickHandler
{
    public CharacterSelector? selector;

    public int planetId;

    public void OnPointerClick(PointerEventData e)
    {
        if (selector is null)
        {
            return;
        }
        if (selector.PlanetId == planetId)
        {
            selector.StartLobby();
        }
        else
        {
            selector.SwitchCharacter(planetId);
        }
    }
}
