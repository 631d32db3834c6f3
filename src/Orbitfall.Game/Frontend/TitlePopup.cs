using System.Numerics;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Frontend;

/// <summary>
/// The root of every title popup: fades and scales its window in when it opens, and on <see cref="Close"/>
/// slides it up by 1000 units (or shrinks it vertically) while fading, then destroys the popup. The title
/// menu counts a popup as open from its creation to its destruction, however it ends.
/// </summary>
public sealed class TitlePopup : Behaviour, IPointerClickHandler
{
    public const float CloseSeconds = 0.2f;
    public const float CloseSlide = 1000f;
    public const float OpenSeconds = 0.3f;

    /// <summary>The window that moves; the root itself when not set.</summary>
    public RectTransform? Window { get; set; }

    public PopupCloseStyle CloseStyle { get; set; } = PopupCloseStyle.SlideUp;

    /// <summary>A tap anywhere, a click, Space, Enter or Escape closes it (message popups).</summary>
    public bool CloseOnTap { get; set; }

    /// <summary>Escape closes it (true for every popup but one that must be answered by its own buttons).</summary>
    public bool CloseOnEscape { get; set; } = true;

    /// <summary>Runs once when the popup starts to close, before its animation.</summary>
    public event Action? Closing;

    /// <summary>Raised when the popup's object is destroyed; the title menu's count goes down then.</summary>
    public event Action<TitlePopup>? Closed;

    public bool IsClosing { get; private set; }

    private CanvasGroup? group;
    private int openedFrame;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        openedFrame = Time.FrameCount;
    }

    protected override void Start()
    {
        var window = Window ?? GetComponent<RectTransform>()!;
        var tweens = Host.Tweens;
        group!.Alpha = 0;
        tweens.Fade(group, 1, OpenSeconds * 0.7f).SetEase(Ease.OutCubic);
        window.LocalScale = new Vector2(0.86f);
        tweens.Value(0.86f, 1f, OpenSeconds, s => window.LocalScale = new Vector2(s), window).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        // The frame that opened it may still hold the key or click that asked for it.
        if (!CloseOnTap || IsClosing || Time.FrameCount <= openedFrame + 1)
        {
            return;
        }
        var input = Host.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            Close();
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (CloseOnTap)
        {
            Close();
        }
    }

    /// <summary>Plays the closing animation once, then destroys the popup.</summary>
    public void Close()
    {
        if (IsClosing || GameObject.IsDestroying)
        {
            return;
        }
        IsClosing = true;
        Closing?.Invoke();
        if (group is not null)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        var window = Window ?? GetComponent<RectTransform>()!;
        var tweens = Host.Tweens;
        tweens.KillAll(window);
        Tween motion = CloseStyle == PopupCloseStyle.SlideUp
            ? tweens.Value(window.AnchoredPosition, window.AnchoredPosition - new Vector2(0, CloseSlide), CloseSeconds, p => window.AnchoredPosition = p, window)
            : tweens.Value(window.LocalScale.Y, 0f, CloseSeconds, y => window.LocalScale = new Vector2(window.LocalScale.X, y), window);
        motion.SetEase(Ease.InOutCubic);
        if (group is not null)
        {
            tweens.KillAll(group);
            tweens.Fade(group, 0, CloseSeconds).SetEase(Ease.InOutCubic).OnComplete(() => Destroy(GameObject));
        }
        else
        {
            motion.OnComplete(() => Destroy(GameObject));
        }
    }

    protected override void OnDestroy() => Closed?.Invoke(this);
}
