using Orbitfall.Engine.Core;

namespace Orbitfall.Game.Content;

/// <summary>Registers every template and scene of the game on a host.</summary>
public static class GameContent
{
    public static void Register(GameHost host)
    {
        for (var i = 0; i < MapTable.All.Length; i++)
        {
            MapTable.All[i].Validate(i);
        }
        PilotTemplates.Register(host);
        ArenaTemplates.Register(host);
        WeaponsContent.Register(host);
        host.Scenes.Register(ArenaScene.Name, scene => ArenaScene.Build(scene, MapTable.All));
    }
}
