using Orbitfall.Engine.Core;

namespace Orbitfall.Engine.Tweens;

/// <summary>The running value animations of one host.</summary>
public sealed partial class TweenRunner
{
    private readonly GameHost host;

    internal TweenRunner(GameHost host)
    {
        this.host = host;
    }

    internal GameHost Host => host;

    /// <summary>Advances every running tween by this frame's time.</summary>
    internal void Advance()
    {
    }
}
