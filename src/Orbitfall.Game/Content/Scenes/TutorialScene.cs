using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Scenes;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Match;
using Orbitfall.Game.Presentation;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Tutorial;
using static Orbitfall.Game.Content.HudWidgets;

namespace Orbitfall.Game.Content.Scenes;

/// <summary>
/// The tutorial match "Tutorial": the match scene with the match manager in tutorial mode, and over the HUD
/// the task card (the current task, the hint for the controls in use, the progress slider), the skip button
/// and the fire reminder, driven by the tutorial manager.
/// </summary>
public static class TutorialScene
{
    public const string Name = SceneNames.Tutorial;

    /// <summary>The tutorial is no race: its match lasts until the tasks are done.</summary>
    public const int GameLength = 1800;

    public const int SortOrder = HudLayout.PlaySortOrder + 1;

    public static readonly Vector2 CardSize = new(600, 230);

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, scene => Build(scene, TutorialSettings.Of(host).FirstTask));
        TutorialEntryTemplate.Register(host);
    }

    /// <summary>Builds the scene; <paramref name="firstTask"/> opens it at a later task (a development aid).</summary>
    public static TutorialManager Build(Scene scene, int firstTask = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var matchController = ArenaScene.Build(scene, MapTable.All);
        matchController.Tutorial = true;
        matchController.GameLength = GameLength;

        var canvas = scene.CreateCanvas("Tutorial HUD", SortOrder).RectTransform;
        var card = Box(canvas, "Task Card", new Vector2(1, 0), new Vector2(-HudStyle.Margin, HudStyle.Margin), CardSize, HudStyle.Panel);
        Box(card, "Accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X - 40, 4), HudStyle.Accent.WithAlpha(0.85f), 2);
        var list = Box(card, "Task List", Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 170));
        for (var i = 0; i < TutorialTask.All.Count; i++)
        {
            TaskEntry(list, i, TutorialTask.All[i]);
        }
        var slider = ProgressSlider(card);
        // In the card's corner, clear of the jump button that comes and goes below the card.
        var skip = Button(card, "Skip", new Vector2(1, 0), new Vector2(-20, 18), new Vector2(120, 44),
            TutorialTexts.SkipLabel, HudStyle.Row, HudStyle.Caption, 24, 22);

        var reminder = Box(canvas, "Fire Reminder", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(760, 84), HudStyle.PanelStrong, 42, group: true);
        var reminderText = Fill(reminder, "Text", string.Empty, 40, HudStyle.Gold, bold: true);

        TutorialManager? manager = null;
        scene.Create("TutorialManager", go => manager = go.AddComponent(new TutorialManager
        {
            MatchController = matchController,
            TaskListObj = list,
            TutorialSlider = slider,
            TouchShootRocketHint = reminder.GetComponent<CanvasGroup>(),
            TouchShootRocketHintText = reminderText,
            FirstTask = firstTask,
        }));
        skip.OnClick.AddListener(manager!.SkipTaskByBtn);
        return manager;
    }

    private static void TaskEntry(RectTransform list, int id, TutorialTask task)
    {
        var entry = Box(list, "Task-" + id, Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 170));
        Label(entry, "Step", Vector2.Zero, new Vector2(28, 22), new Vector2(400, 34),
            TutorialTexts.TasksHeading + "  " + (id + 1) + " / " + TutorialTask.All.Count, 24, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        Label(entry, "Title", Vector2.Zero, new Vector2(28, 60), new Vector2(CardSize.X - 56, 56), task.Title, 42, HudStyle.Text, TextAnchor.MiddleLeft, bold: true);
        Label(entry, "Hint", Vector2.Zero, new Vector2(28, 120), new Vector2(CardSize.X - 56, 40), task.WithKeys, 28, HudStyle.Caption, TextAnchor.MiddleLeft);
    }

    private static Slider ProgressSlider(RectTransform card)
    {
        var track = Box(card, "Progress", Vector2.Zero, new Vector2(28, 190), new Vector2(CardSize.X - 56, 18), HudStyle.Row, 9);
        var fill = Box(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, HudStyle.Accent, 9);
        fill.Stretch();
        return track.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.MinValue = 0;
            s.MaxValue = TutorialManager.SliderMax;
        });
    }
}
