using Orbitfall.Engine.Core;
using Orbitfall.Game.Content.Scenes;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Presentation.Loading;
using Orbitfall.Game.Profile;

namespace Orbitfall.Game.Content;

/// <summary>Registers every template and scene of the game on a host.</summary>
public static class GameContent
{
    public static void Register(GameHost host)
    {
        ChestTable.Validate();
        for (var i = 0; i < MapTable.All.Count; i++)
        {
            MapTable.All[i].Validate(i);
        }
        PilotTemplates.Register(host);
        ArenaTemplates.Register(host);
        WeaponsContent.Register(host);
        host.Scenes.Register(ArenaScene.Name, scene => ArenaScene.Build(scene, MapTable.All));
        ProgressionPanelTemplates.Register(host);
        MainMenuScene.Register(host);
        LoadingScreenScene.Register(host);
        TutorialScene.Register(host);
        MatchServices.Of(host).SceneLoader = new DataCarrierSceneLoader(host);
        MatchServices.Of(host).BotBrain = new BotBrain();
        ProfileWiring.Attach(host);
        Cards.CardServices.Attach(host);
        SceneSync.Attach(host);
        Presentation.Adverts.HouseAdvertBuilder.Attach(host);
        Frontend.AudioSettings.Apply(host);
    }
}
