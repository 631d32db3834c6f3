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
        WireMatch(host);
        ProfileWiring.Attach(host);
        Cards.CardServices.Attach(host);
        SceneSync.Attach(host);
        Presentation.Adverts.HouseAdvertBuilder.Attach(host);
        Frontend.AudioSettings.Apply(host);
    }

    /// <summary>
    /// The seams of the match that the app itself provides. A test's host that wired one before (a recorder,
    /// bots that only circle) keeps its own.
    /// </summary>
    private static void WireMatch(GameHost host)
    {
        var match = MatchServices.Of(host);
        if (!match.SceneLoaderWired)
        {
            match.SceneLoader = new DataCarrierSceneLoader(host);
        }
        var pilots = PilotServices.Of(host);
        if (!pilots.BotBrainWired)
        {
            pilots.BotBrain = new BotBrain(new Weapons.PilotBotActions());
        }
        var weapons = Weapons.WeaponServices.Of(host);
        if (!weapons.FireStickWired)
        {
            // The mouse's fire control, until a shoot stick takes over.
            weapons.FireStick = new Weapons.FireStick();
        }
        if (!match.WeaponHudWired)
        {
            // Nothing flashes until the match's HUD is built; it wires itself while it lives.
            match.WeaponHud = new NullWeaponHud();
        }
        var presentation = Presentation.PresentationServices.Of(host);
        if (!presentation.MatchResultWired)
        {
            presentation.MatchResult = new Presentation.MatchEnd.ResultPopupOpener(MatchEndTemplates.ResultPopup);
        }
    }
}
