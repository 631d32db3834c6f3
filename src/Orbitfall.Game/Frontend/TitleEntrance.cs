using System.Collections;
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Widgets;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// Brings the title menu in: the bars wait off screen from the start, the game's name grows in on the first
/// start of a run, then the bars slide in and the menu groups fade in. A new player's menu can be held out
/// for the tutorial's welcome.
/// </summary>
public sealed class TitleEntrance : Behaviour
{
    public const float TopBarOffset = 800f;
    public const float BottomBarOffset = 800f;
    public const float StartButtonOffset = 700f;
    public const float TitleGroupOffset = 1100f;

    /// <summary>How long a held-out menu waits before the entrance counts as done.</summary>
    public const float HeldOutSeconds = 3f;

    /// <summary>The bottom menu bar.</summary>
    public RectTransform? ImgBottom { get; set; }

    public RectTransform? TopBar { get; set; }

    public RectTransform? StartButtonRect { get; set; }

    public Text? TextStart { get; set; }

    /// <summary>Colour of the start label while the menu comes in.</summary>
    public ColorF DimColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>The title artwork group (name and planet) that slides in on the first start of a run.</summary>
    public RectTransform? TitleGroup { get; set; }

    /// <summary>The game's name, which grows and fades in on the first start.</summary>
    public RectTransform? TitleLogo { get; set; }

    /// <summary>Other parts of the menu (the chest tiles) that wait invisible and fade in with the bottom bar.</summary>
    public List<CanvasGroup> MenuGroups { get; } = new();

    /// <summary>
    /// Opacity of the name once the menu is in. The name stays readable in front of the planet: the planet
    /// selector that the name once made room for is not part of the title.
    /// </summary>
    public float LogoRestAlpha { get; set; } = 0.9f;

    private ColorF textActiveColor = ColorF.White;

    protected override void Awake()
    {
        // The bars wait off screen (y grows downwards on the canvas).
        Offset(TopBar, -TopBarOffset);
        Offset(ImgBottom, BottomBarOffset);
        Offset(StartButtonRect, StartButtonOffset);
        if (TextStart is not null)
        {
            textActiveColor = TextStart.Color;
            TextStart.Color = DimColor;
        }
        foreach (var group in MenuGroups)
        {
            group.Alpha = 0;
        }
    }

    /// <summary>
    /// Runs the entrance and calls <paramref name="finished"/> at its end. With <paramref name="holdMenuOut"/>
    /// the bars stay off screen.
    /// </summary>
    public void Play(PlayManager? playManager, bool holdMenuOut, Action finished)
    {
        var firstPlay = playManager?.IsFirstPlay ?? false;
        if (firstPlay)
        {
            if (TitleLogo is not null)
            {
                TitleLogo.LocalScale = Vector2.Zero;
            }
            Offset(TitleGroup, TitleGroupOffset);
        }
        StartRoutine(Run(firstPlay, playManager, holdMenuOut, finished));
    }

    private IEnumerator Run(bool firstPlay, PlayManager? playManager, bool holdMenuOut, Action finished)
    {
        var tweens = Host.Tweens;
        var logoGroup = TitleLogo?.GetComponent<CanvasGroup>();
        if (firstPlay)
        {
            if (logoGroup is not null)
            {
                logoGroup.Alpha = 0;
            }
            yield return Wait.Seconds(0.3f);
            if (TitleLogo is not null)
            {
                if (logoGroup is not null)
                {
                    tweens.Fade(logoGroup, 1f, 1f);
                }
                tweens.Value(Vector2.Zero, Vector2.One, 2f, s => TitleLogo.LocalScale = s, TitleLogo).SetEase(Ease.OutCubic);
            }
            yield return Wait.Seconds(1.5f);
            if (playManager is not null)
            {
                playManager.IsFirstPlay = false;
            }
            Slide(TitleGroup, -TitleGroupOffset, 1.4f, Ease.InOutQuart);
        }
        if (holdMenuOut)
        {
            yield return Wait.Seconds(HeldOutSeconds);
        }
        else
        {
            yield return SlideMenuIn();
        }
        if (logoGroup is not null)
        {
            tweens.Fade(logoGroup, LogoRestAlpha, 1f);
        }
        FadeInMenuGroups();
        finished();
    }

    private IEnumerator SlideMenuIn()
    {
        Slide(ImgBottom, -BottomBarOffset, 0.3f, Ease.InOutCubic);
        FadeInMenuGroups();
        Slide(StartButtonRect, -StartButtonOffset, 0.25f, Ease.InOutCubic, delay: 0.15f);
        if (TextStart is not null)
        {
            Host.Tweens.Color(TextStart, textActiveColor.WithAlpha(1f), 0.5f).SetDelay(0.5f).SetEase(Ease.OutCubic);
        }
        yield return Wait.Seconds(0.2f);
        yield return null;
        Slide(TopBar, TopBarOffset, 0.25f, Ease.InOutCubic);
        yield return Wait.Seconds(0.25f);
    }

    private void FadeInMenuGroups()
    {
        foreach (var group in MenuGroups)
        {
            if (group.Alpha < 1f && !Host.Tweens.IsTweening(group))
            {
                Host.Tweens.Fade(group, 1f, 0.4f).SetDelay(0.2f).SetEase(Ease.OutCubic);
            }
        }
    }

    private void Slide(RectTransform? rect, float dy, float seconds, Ease ease, float delay = 0f)
    {
        if (rect is null)
        {
            return;
        }
        var from = rect.AnchoredPosition;
        Host.Tweens.Value(from, from + new Vector2(0, dy), seconds, p => rect.AnchoredPosition = p, rect).SetEase(ease).SetDelay(delay);
    }

    private static void Offset(RectTransform? rect, float dy)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition += new Vector2(0, dy);
        }
    }
}
