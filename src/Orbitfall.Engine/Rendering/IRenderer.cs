using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Rendering;

/// <summary>Draws a host's scenes at the end of a frame. Headless hosts have none.</summary>
public interface IRenderer
{
    void Render(GameHost host);
}
