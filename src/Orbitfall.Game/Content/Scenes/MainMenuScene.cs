/*
 * Registers the title scene and assembles it in order of dependency. Build creates the connector
 * first, then the canvas widgets that need it, then the entrance and the title controller, and
 * last the links that need the controller: planets, settings, menu and chests. Widgets are passed
 * along as references, not looked up by name. The order of children on the canvas matters as well,
 * since later ones lie above earlier ones.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Content.Art;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;
using static Orbitfall.Game.Content.FrontendKit;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>
/// The title scene: the deep-space backdrop with the big planet behind the game's name, the top bar with the
/// profile, the bottom bar with the connection lines, the seat picker, the start button and the menu buttons,
/// and the title controller that brings it all in and opens the popups.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>The scene object that carries the connector.</summary>
    public const string ConnectorObject = "Connector";

    /// <summary>The title's canvas; popups and the matchmaking panel go under it.</summary>
    public const string CanvasObject = "Canvas";

    /// <summary>The layer over the menu that popups are placed in.</summary>
    public const string PanelLayerObject = "Panels";

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, Build);
        // Templates are registered only if missing, so a repeated call does not add them twice.
        // The Info template answers for the whole popup set, so it must stay part of that set.
        if (!host.Templates.Contains(TitlePanels.Info))
        {
            TitlePopupTemplates.Register(host);
        }
        RegisterStore(host);
    }

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera", go =>
        {
            go.AddComponent(new Camera { OrthographicSize = 18f, Background = ArtStyle.SpaceDeep });
            go.AddComponent(Backdrop.Create());
        });
        // Assigned inside the Create callback, which has run by the time Create returns; the later
        // uses with "!" rely on that.
        Connector? connector = null;
        var quickMatchSeats = scene.Host.App.Get<LaunchSettings>().QuickMatchSeats;
        scene.Create(ConnectorObject, go =>
        {
            connector = go.AddComponent<Connector>(c => c.GameSceneName = SceneNames.Arena);
            go.AddComponent<TitleProfile>(p => p.Connector = connector);
            go.AddComponent<Frontend.PlayAgainSearch>();
            // Without a seat count in the launch settings no QuickMatch is added; with a count of
            // 2, say, it is added with Seats set to 2.
            if (quickMatchSeats is { } seats)
            {
                go.AddComponent<QuickMatch>(q => q.Seats = seats);
            }
        });
        var canvas = scene.CreateCanvas(CanvasObject).RectTransform;
        // The title group comes first on the canvas so that the bars, planet list and popups lie
        // over it.
        var (group, logo, planet) = BuildTitleGroup(canvas);
        // Added here and not in the camera's own callback, because the planet it needs did not
        // exist then.
        camera.AddComponent(new TitleDrift { Planet = planet });
        var top = BuildTopBar(canvas, out var settingsButton);
        var bottom = BuildBottomBar(canvas, connector!, out var menu);
        var (start, startLabel) = BuildStartButton(canvas);
        var planets = BuildPlanets(canvas, connector!, start.GetComponent<Button>()!);
        // The layer is created now to fix its place below the popups, but filled only at the end,
        // since the chest buttons call the title controller. Its CanvasGroup lets the entrance
        // treat all chest widgets as one menu group.
        var chests = canvas.CreateChild("Chest Layer", go => go.AddComponent<CanvasGroup>()).Stretch();
        var panels = canvas.CreateChild(PanelLayerObject).Stretch();

        canvas.Add<TitleEntrance>(e =>
        {
            e.TopBar = top;
            e.ImgBottom = bottom;
            e.StartButtonRect = start;
            e.TextStart = startLabel;
            e.TitleGroup = group;
            e.TitleLogo = logo;
            e.MenuGroups.Add(chests.GetComponent<CanvasGroup>()!);
            e.LogoRestAlpha = 0.4f;
        });
        // Captured from the callback like the connector; the back key and all the wiring below
        // need it, so they must stay after this component.
        TitleController? title = null;
        canvas.Add<TitleController>(t =>
        {
            t.PanelTransform = panels;
            t.Con = connector;
            t.NewWeaponNotification = menu.WeaponsBadge;
            title = t;
        });
        canvas.Add<TitleMusic>();
        canvas.Add<BackKey>(b =>
        {
            b.Title = title;
            b.Connector = connector;
        });
        BindPlanets(planets, title!, connector!);
        settingsButton.OnClick.AddListener(title!.MenuSettings);
        menu.Bind(scene.Host, title);
        BuildChests(chests, title);
        // Above the popups: the platform's own rating dialog and the share toast.
        RatingDialog.Build(canvas);
        ShareToast.Build(canvas);
        SceneCurtain.Add(scene);
    }

    private static (RectTransform Group, RectTransform Logo, RectTransform Planet) BuildTitleGroup(RectTransform canvas)
    {
        var group = canvas.CreateChild("Title Group").Stretch();
        // Glow, planet and logo share the centre offset of -40, so move them together. The glow
        // reaches 255 units past the planet on each side: (1150 - 640) / 2.
        Box(group, "Planet Glow", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1150, 1150), ArtStyle.Hot.WithAlpha(0.16f), 0, BuiltinSprites.Glow);
        var planet = Box(group, "Title Planet", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(640, 640), ColorF.White, 0, SpriteNames.TitlePlanet);
        // One CanvasGroup covers both the name and its shadow, so an alpha set on it fades them
        // together, and the logo does not block the pointer.
        var logo = group.CreateChild("Title Logo", go => go.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1400, 220));
        // Created before the name so that it lies behind it, shifted 6 right and 8 down; the text
        // and size must match the name's.
        Label(logo, "Title Shadow", new Vector2(0.5f, 0.5f), new Vector2(6, 8), new Vector2(1400, 220), "ORBITFALL", 200, new ColorF(0, 0, 0, 0.55f), bold: true);
        Label(logo, "Title Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 220), "ORBITFALL", 200, ColorF.White, bold: true);
        return (group, logo, planet);
    }
}
