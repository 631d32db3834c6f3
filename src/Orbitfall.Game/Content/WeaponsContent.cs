using Orbitfall.Engine.Core;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Content;

/// <summary>Registers the weapon templates and effects, and the local human's mouse-and-keyboard controls.</summary>
public static class WeaponsContent
{
    public static void Register(GameHost host)
    {
        WeaponTable.Validate();
        WeaponTemplates.Register(host);
        WeaponEffects.Register(host);
        var services = PilotServices.Of(host);
        if (!services.ControlsWired)
        {
            services.Controls = new Presentation.MouseKeyboardControls();
        }
    }
}
