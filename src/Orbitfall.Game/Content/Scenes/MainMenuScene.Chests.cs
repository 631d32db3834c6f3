using System.Numerics;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Chests;
using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Content.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The timed chest slot and the match-progress chest, in the lower corners above the bottom bar. Opening either grants the chest at
    /// once and queues its opening popup; an opened timed chest is followed by the choice of the next.
    /// </summary>
    private static void BuildChests(RectTransform canvas, TitleController title)
    {
        var chests = ChestServices.Of(canvas.Host);
        canvas.GameObject.AddComponent(new WaitingPopups { Title = title });
        var slot = ChestWidgetsBuilder.BuildSlot(canvas, new Vector2(0f, 1f), new Vector2(40, -240), chests.Timed);
        slot.OpenRequested += () =>
        {
            if (chests.Opener.OpenTimed() is { } opening)
            {
                title.OpenBoxPanel(opening.ChestId);
                title.SelectBox();
            }
        };
        slot.ChoiceRequested += title.SelectBox;
        var match = ChestWidgetsBuilder.BuildMatchChest(canvas, new Vector2(1f, 1f), new Vector2(-40, -240), chests.Match);
        match.OpenRequested += () =>
        {
            if (chests.Opener.OpenMatchChest() is { } opening)
            {
                title.OpenBoxPanel(opening.ChestId);
            }
        };
    }
}
