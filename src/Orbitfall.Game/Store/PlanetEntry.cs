using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Store;

/// <summary>A planet of the list: a click focuses it (a click on the focused one starts, when it is owned).</summary>
public sealed class PlanetEntry : Behaviour, IPointerClickHandler
{
    public CharacterSelector? Selector { get; set; }

    public int PlanetId { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        if (Selector is null)
        {
            return;
        }
        if (Selector.PlanetId == PlanetId)
        {
            Selector.StartLobby();
        }
        else
        {
            Selector.SwitchCharacter(PlanetId);
        }
    }
}
