using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The pause panel of a match: a darkened screen, a title and two buttons, resume and exit. The match goes on
/// behind it (it is an online match). Closing fades it out and destroys it, so nothing invisible is left to catch
/// clicks; exit then leaves the match.
/// </summary>
public sealed class PausePanel : Behaviour
{
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    public CanvasGroup? Fade { get; set; }
    public RectTransform? Body { get; set; }
    public RectTransform[] Buttons { get; set; } = [];

    /// <summary>Runs once the exit button's closing has ended: the match's quit.</summary>
    public Action? OnExit { get; set; }

    /// <summary>Raised when the panel starts closing; from then on it no longer counts as open.</summary>
    public event Action<PausePanel>? Closing;

    /// <summary>The panel is open: not yet closing.</summary>
    public bool IsOpen => !closing && !IsDestroyed;

    private bool closing;

    protected override void Start()
    {
        var tweens = Host.Tweens;
        if (Fade is not null)
        {
            Fade.Alpha = 0;
            tweens.Fade(Fade, 1, OpenSeconds).SetEase(Ease.OutCubic).SetUnscaled();
        }
        if (Body is { } body)
        {
            body.LocalScale = new Vector2(1, 0);
            tweens.Value(0f, 1f, 0.2f, s => body.LocalScale = new Vector2(1, s), body).SetEase(Ease.OutCubic).SetDelay(0.1f).SetUnscaled();
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i];
            button.LocalScale = new Vector2(1, 0);
            tweens.Value(0f, 1f, 0.15f, s => button.LocalScale = new Vector2(1, s), button).SetEase(Ease.OutCubic).SetDelay(0.2f + 0.1f * i).SetUnscaled();
        }
    }

    /// <summary>The resume button (and Escape): closes the panel.</summary>
    public void Resume() => Close(exit: false);

    /// <summary>The exit button: closes the panel, then leaves the match.</summary>
    public void Exit() => Close(exit: true);

    private void Close(bool exit)
    {
        if (closing || IsDestroyed)
        {
            return;
        }
        closing = true;
        if (Fade is not null)
        {
            // Let clicks through at once: the closing panel must not stop the player firing.
            Fade.BlocksRaycasts = false;
            Fade.Interactable = false;
        }
        Closing?.Invoke(this);
        void Done()
        {
            if (!IsDestroyed)
            {
                Destroy(GameObject);
            }
            if (exit)
            {
                OnExit?.Invoke();
            }
        }
        if (Fade is null)
        {
            Done();
            return;
        }
        Host.Tweens.KillAll(Fade);
        Host.Tweens.Fade(Fade, 0, CloseSeconds).SetEase(Ease.OutCubic).SetUnscaled().OnComplete(Done);
    }
}
