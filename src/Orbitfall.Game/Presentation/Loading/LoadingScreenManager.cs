using System.Collections;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.Timing;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>
/// Runs the loading screen: shows a random tip, loads <see cref="DataCarrier.sceneToLoad"/> through the room
/// client's scene loading (so a master client's room follows it) and drives the bar towards the load's
/// progress while it lasts. The new scene replaces the loading screen when it is ready.
/// </summary>
public sealed class LoadingScreenManager : Behaviour
{
    /// <summary>Fastest bar movement, in bar units (0..100) per second.</summary>
    public const float BarSpeed = 10f;

    /// <summary>The tips; one is drawn when the screen starts.</summary>
    public IReadOnlyList<string> Tips { get; set; } = LoadingTips.All.Select(t => t.Text).ToArray();

    /// <summary>The bar (0..100), when the scene has one.</summary>
    public Slider? LoadingBar { get; set; }

    /// <summary>The tip line, when the scene has one.</summary>
    public Text? TipText { get; set; }

    private float barValue;
    private string tipLine = string.Empty;

    /// <summary>The bar's value, 0..100.</summary>
    public float LoadingBarValue => barValue;

    /// <summary>The tip line's text.</summary>
    public string TipLine => tipLine;

    /// <summary>The load of the target scene once it has started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public event Action<float>? LoadingBarChanged;

    public event Action<string>? TipTextChanged;

    protected override void Start()
    {
        tipLine = "Tipp: " + Host.Random.Pick(Tips);
        if (TipText is not null)
        {
            TipText.Value = tipLine;
        }
        TipTextChanged?.Invoke(tipLine);
        SceneSync.Attach(Host);
        StartRoutine(LoadTarget());
    }

    private IEnumerator LoadTarget()
    {
        var target = DataCarrier.Of(Host).SceneToLoad;
        Host.Log.Error("Load Gameworld: " + target);
        if (!Host.Scenes.IsRegistered(target))
        {
            // A room can name a scene this build lacks; going back beats waiting here for ever.
            Host.Log.Error($"No scene named '{target}'; back to {SceneNames.MainMenu}.");
            if (target != SceneNames.MainMenu && Host.Scenes.IsRegistered(SceneNames.MainMenu))
            {
                DataCarrier.LoadScene(Host, SceneNames.MainMenu);
            }
            yield break;
        }
        Host.Network.Client?.LoadScene(target);
        var op = Host.Scenes.LoadAsync(target);
        Operation = op;
        // Built, the target waits for the loading screen to fade out.
        var curtain = SceneCurtain.Current(Scene);
        if (curtain is not null)
        {
            op.AllowSceneActivation = false;
        }
        while (!op.IsDone)
        {
            yield return Wait.EndOfFrame;
            if (curtain is { IsClosing: false } && op.Progress >= 0.9f)
            {
                curtain.Close(() => op.AllowSceneActivation = true);
            }
            var next = MoveTowards(barValue, 100f * op.Progress, BarSpeed * Time.Delta);
            if (next != barValue)
            {
                barValue = next;
                if (LoadingBar is not null)
                {
                    LoadingBar.Value = barValue;
                }
                LoadingBarChanged?.Invoke(barValue);
            }
        }
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        Math.Abs(target - current) <= maxStep ? target : current + Math.Sign(target - current) * maxStep;
}
