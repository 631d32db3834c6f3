using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Presentation.Loading;

/// <summary>Closes the app when the back key (escape) goes down.</summary>
public sealed class QuitOnEscapeOrBack : Behaviour
{
    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            Host.Quit();
        }
    }
}
