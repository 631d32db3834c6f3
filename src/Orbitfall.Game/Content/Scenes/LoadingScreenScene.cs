/*
 * Builds the loading scene in code: a camera, a canvas with a tip line and a progress bar, and a
 * LoadingScreenManager that drives them. Register checks the tips before it hands Build to the
 * scene registry. Build makes the widgets first, because the manager is given references to the
 * slider and the tip text.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>The loading scene every scene change passes through: a tip and a progress bar.</summary>
public static class LoadingScreenScene
{
    public const string Name = SceneNames.LoadingScreen;

    private static readonly ColorF Space = new(0.012f, 0.018f, 0.05f);
    private static readonly ColorF Track = new(0.06f, 0.08f, 0.14f, 0.82f);
    private static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    private static readonly ColorF Caption = new(0.62f, 0.7f, 0.85f);

    /// <summary>Registers the scene; the tip table is checked here so that a bad entry stops the app at start.</summary>
    public static void Register(GameHost host)
    {
        LoadingTips.Validate(LoadingTips.All);
        host.Scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera", go => go.AddComponent<Camera>(c => c.Background = Space));
        var canvas = scene.CreateCanvas("Canvas").RectTransform;
        // Anchor y 1 is the bottom edge and negative offsets go up, so the tip at -260 stands
        // above the bar at -160.
        var tip = canvas.CreateChild("Tipp").Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(1500, 120));
        var tipText = tip.Add<Text>(t =>
        {
            t.FontSize = 40;
            t.Color = Caption;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        var bar = canvas.CreateChild("Loading Bar").Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1200, 28));
        bar.Add<Image>(i =>
        {
            i.Color = Track;
            // Half the bar's height of 28, which makes the ends round; change both together, here
            // and on the fill.
            i.CornerRadius = 14;
        });
        var fill = bar.CreateChild("Fill").Stretch();
        fill.Add<Image>(i =>
        {
            i.Color = Cyan;
            i.CornerRadius = 14;
        });
        // The slider sizes the fill within the track on a scale of 0 to 100, so a value of 50
        // covers half of it. It is not interactable, so the player cannot drag the progress.
        var slider = bar.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.MinValue = 0;
            s.MaxValue = 100;
            s.Interactable = false;
        });
        scene.Create("LoadingScreen", go => go.AddComponent<LoadingScreenManager>(m =>
        {
            m.LoadingBar = slider;
            m.TipText = tipText;
        }));
        SceneCurtain.Add(scene);
    }
}
