using System.Numerics;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Frontend;
using Orbitfall.Game.Online;
using Orbitfall.Game.Store;

namespace Orbitfall.Game.Content.Scenes;

// The title's planet list, its start and buy buttons, the store popup and the matchmaking panel.
public static partial class MainMenuScene
{
    /// <summary>The area of the planet list, under the top bar.</summary>
    public const string PlanetAreaObject = "Planet Selector";

    private static void RegisterStore(GameHost host)
    {
        if (!host.Templates.Contains(StorePanelBuilder.TemplateName))
        {
            StorePanelBuilder.Register(host);
        }
        if (!host.Templates.Contains(MatchmakingPanelBuilder.TemplateName))
        {
            MatchmakingPanelBuilder.Register(host);
        }
    }

    /// <summary>The planet list over the title artwork; the start button (PLAY) starts it, the buy button shares its place.</summary>
    private static CharacterSelector BuildPlanets(RectTransform canvas, Connector connector, Button start)
    {
        var area = canvas.CreateChild(PlanetAreaObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1920, 700));
        connector.MatchmakingPanelPrefab = MatchmakingPanelBuilder.TemplateName;
        return PlanetListBuilder.Build(area, connector, PlanetTable.All, start);
    }

    /// <summary>
    /// Wires the planet list to the title: popups take the keys, the entrance shows the chosen planet, and the
    /// start asks the title for the matchmaking panel (opened like any popup, so Escape closes it and messages
    /// open over it).
    /// </summary>
    private static void BindPlanets(CharacterSelector selector, TitleController title, Connector connector)
    {
        selector.InputBlocked = () => title.PanelActive || !title.MainMenuPoppedUp;
        title.MenuPoppedUp += () => selector.SwitchCharacter(selector.PlanetId);
        title.PanelOpened += panel =>
        {
            if (panel.GetComponent<MatchmakingPanel>() is not null)
            {
                connector.MatchmakingPanel = panel;
            }
        };
        selector.LobbyStarted += () =>
        {
            if (title.PanelActive)
            {
                return;
            }
            title.LoadPanel(MatchmakingPanelBuilder.TemplateName, MatchmakingPanelBuilder.TemplateName, PanelActions.None, 0, 0, addToPanelList: true);
        };
    }
}
