using Orbitfall.Engine.Art;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.Tweens;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>
/// A dark curtain over a whole scene, so that scenes fade in and out instead of cutting: it opens when its scene
/// starts and closes before the scene is left, holding back the next scene's activation until it is dark. A host
/// that draws nothing (headless) skips both: there is nothing to see, and a match must not wait for it.
/// </summary>
public sealed class SceneCurtain : Behaviour
{
    public const int SortOrder = 1000;

    public float OpenSeconds { get; set; } = 0.45f;

    public float CloseSeconds { get; set; } = 0.3f;

    /// <summary>Fade even without a renderer (tests of the curtain itself).</summary>
    public bool FadeWhenHeadless { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The dark layer, asleep while the curtain is open.</summary>
    public GameObject? Dark { get; set; }

    private readonly List<Action> whenClosed = new();
    private bool closed;

    /// <summary>The curtain is closing or closed: the scene is being left.</summary>
    public bool IsClosing { get; private set; }

    private bool Fades => FadeWhenHeadless || Host.Renderer is not null;

    /// <summary>Adds a curtain on top of everything in <paramref name="scene"/>.</summary>
    public static SceneCurtain Add(Scene scene)
    {
        var canvas = scene.CreateCanvas("Curtain", SortOrder);
        var group = canvas.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var dark = canvas.RectTransform.CreateChild("Dark", go => go.AddComponent(new Image { Color = new ColorF(0.01f, 0.015f, 0.04f, 1), RaycastTarget = false })).Stretch();
        return canvas.GameObject.AddComponent(new SceneCurtain { Group = group, Dark = dark.GameObject });
    }

    /// <summary>The curtain of the scene shown now, when it has one that fades.</summary>
    public static SceneCurtain? Current(Scene? scene)
        => scene?.FindObjectOfType<SceneCurtain>() is { Fades: true, IsDestroyed: false } curtain ? curtain : null;

    /// <summary>Holds <paramref name="load"/> back until the current scene's curtain has closed; at once without one.</summary>
    public static void HoldUntilClosed(Scene? current, SceneLoadOperation load)
    {
        if (Current(current) is not { } curtain || !load.AllowSceneActivation)
        {
            return;
        }
        load.AllowSceneActivation = false;
        curtain.Close(() => load.AllowSceneActivation = true);
    }

    protected override void Start()
    {
        if (Group is null)
        {
            return;
        }
        if (!Fades)
        {
            Dark?.SetActive(false);
            return;
        }
        Group.Alpha = 1;
        // Asleep once open: a full-screen layer costs its fill even while clear.
        Host.Tweens.Fade(Group, 0, OpenSeconds).SetEase(Ease.OutCubic).SetUnscaled().OnComplete(() =>
        {
            if (!IsClosing)
            {
                Dark?.SetActive(false);
            }
        });
    }

    /// <summary>Darkens the scene, then runs <paramref name="done"/>; a curtain already closing runs it when dark.</summary>
    public void Close(Action done)
    {
        if (Group is null || !Fades || closed)
        {
            done();
            return;
        }
        whenClosed.Add(done);
        if (IsClosing)
        {
            return;
        }
        IsClosing = true;
        Dark?.SetActive(true);
        Host.Tweens.KillAll(Group);
        Host.Tweens.Fade(Group, 1, CloseSeconds * (1 - Group.Alpha)).SetEase(Ease.InOutCubic).SetUnscaled().OnComplete(() =>
        {
            closed = true;
            foreach (var action in whenClosed)
            {
                action();
            }
            whenClosed.Clear();
        });
    }
}
