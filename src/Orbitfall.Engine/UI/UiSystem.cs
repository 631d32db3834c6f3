using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.UI;

/// <summary>The widget trees of one host and the routing of pointer events to them.</summary>
public sealed partial class UiSystem
{
    private readonly GameHost host;

    internal UiSystem(GameHost host)
    {
        this.host = host;
    }

    internal GameHost Host => host;

    /// <summary>Routes this frame's pointer and keyboard input to the widgets.</summary>
    internal void ProcessInput()
    {
    }
}
