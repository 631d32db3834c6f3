using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Online;
using Orbitfall.Game.Platform;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>
/// The title scene: for now the connector with its status and online-count lines, the seat count with plus
/// and minus buttons, and the start button. The full title menu joins it later under the same canvas.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>The scene object that carries the connector.</summary>
    public const string ConnectorObject = "Connector";

    /// <summary>The title's canvas; popups and the matchmaking panel go under it.</summary>
    public const string CanvasObject = "Canvas";

    private static readonly ColorF Space = new(0.012f, 0.018f, 0.05f);
    private static readonly ColorF Panel = new(0.06f, 0.08f, 0.14f, 0.82f);
    private static readonly ColorF Cyan = new(0.25f, 0.85f, 1f);
    private static readonly ColorF Ink = new(0.02f, 0.04f, 0.08f);
    private static readonly ColorF Caption = new(0.62f, 0.7f, 0.85f);

    public static void Register(GameHost host) => host.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera", go => go.AddComponent<Camera>(c => c.Background = Space));
        Connector? connector = null;
        var quickMatchSeats = scene.Host.App.Get<LaunchSettings>().QuickMatchSeats;
        scene.Create(ConnectorObject, go =>
        {
            connector = go.AddComponent<Connector>(c => c.gameSceneName = SceneNames.Arena);
            go.AddComponent<QuitOnEscapeOrBack>();
            go.AddComponent<TitleProfile>(p => p.co = connector);
            if (quickMatchSeats is { } seats)
            {
                go.AddComponent<QuickMatch>(q => q.seats = seats);
            }
        });
        var canvas = scene.CreateCanvas(CanvasObject).RectTransform;
        BuildTitle(canvas);
        BuildConnectionLines(canvas, connector!);
        BuildSeatPanel(canvas, connector!);
        RatingDialog.Build(canvas);
        ShareToast.Build(canvas);
    }

    private static void BuildTitle(RectTransform canvas)
    {
        var title = canvas.CreateChild("Title").Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1200, 160));
        title.Add<Text>(t =>
        {
            t.Value = "Orbitfall";
            t.FontSize = 120;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
        });
    }

    private static void BuildConnectionLines(RectTransform canvas, Connector connector)
    {
        var status = canvas.CreateChild("Connection Status").Place(Vector2.Zero, new Vector2(40, 30), new Vector2(700, 50));
        status.Add<Text>(t => t.FontSize = 36);
        status.Add<ConnectionStatusLabel>(l => l.con = connector);
        var online = canvas.CreateChild("Player Online").Place(Vector2.Zero, new Vector2(40, 85), new Vector2(700, 44));
        online.Add<Text>(t =>
        {
            t.FontSize = 30;
            t.Color = Caption;
        });
        online.Add<PlayerOnlineLabel>(l => l.con = connector);
    }

    private static void BuildSeatPanel(RectTransform canvas, Connector connector)
    {
        var panel = canvas.CreateChild("Seat Panel").Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(720, 330));
        panel.Add<Image>(i =>
        {
            i.Color = Panel;
            i.CornerRadius = 24;
        });
        var caption = panel.CreateChild("Seats Caption").Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(600, 44));
        caption.Add<Text>(t =>
        {
            t.Value = "Seats";
            t.FontSize = 32;
            t.Color = Caption;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        var count = panel.CreateChild("Seat Count").Place(new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(200, 90));
        var countText = count.Add<Text>(t =>
        {
            t.FontSize = 72;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        var picker = panel.Add<SeatPicker>(p =>
        {
            p.con = connector;
            p.seatText = countText;
        });
        PillButton(panel, "Minus", "-", new Vector2(0.5f, 0f), new Vector2(-200, 80), new Vector2(110, 90), Panel, ColorF.White)
            .OnClick.AddListener(picker.Minus);
        PillButton(panel, "Plus", "+", new Vector2(0.5f, 0f), new Vector2(200, 80), new Vector2(110, 90), Panel, ColorF.White)
            .OnClick.AddListener(picker.Plus);
        PillButton(panel, "Start", "Find Match", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(420, 96), Cyan, Ink)
            .OnClick.AddListener(picker.StartMatch);
    }

    private static Button PillButton(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ColorF fill, ColorF ink)
    {
        var rect = parent.CreateChild(name).Place(anchor, position, size);
        var image = rect.Add<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size.Y / 2;
        });
        var button = rect.Add<Button>(b => b.TargetGraphic = image);
        rect.CreateChild(name + " Label").Stretch().Add<Text>(t =>
        {
            t.Value = label;
            t.FontSize = 40;
            t.Bold = true;
            t.Color = ink;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        return button;
    }
}
