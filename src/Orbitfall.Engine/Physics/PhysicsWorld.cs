using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Physics;

/// <summary>The 2D physics of one host.</summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
    }

    internal GameHost Host => host;

    /// <summary>One fixed step of the simulation.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Delivers the contact and trigger callbacks of the last step.</summary>
    internal void DispatchCallbacks()
    {
    }
}
