using Orbitfall.Engine.Input;

namespace Orbitfall.Game.Store;

// The keys, the wheel and the clicks that move the list.
public sealed partial class CharacterSelector
{
    /// <summary>The longest slide of the list, however far the focus jumps.</summary>
    public const float MaxSlideSeconds = PlanetListMotion.MaxSlideSeconds;

    protected override void Update()
    {
        if (InputBlocked?.Invoke() == true)
        {
            return;
        }
        var input = Host.Input;
        if (input.GetKeyDown(Key.Left))
        {
            SwitchCharacterByButton(-1);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            SwitchCharacterByButton(1);
        }
        else if (input.MouseScrollDelta != 0)
        {
            // Wheel up (away from the player) goes back along the list.
            SwitchCharacterByButton(input.MouseScrollDelta > 0 ? -1 : 1);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            StartLobby();
        }
    }
}
