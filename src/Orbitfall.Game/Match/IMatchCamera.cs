using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Match;

/// <summary>The world camera that follows the local pilot.</summary>
public interface IMatchCamera
{
    void SetTarget(GameObject target);
}

public sealed class NullMatchCamera : IMatchCamera
{
    public void SetTarget(GameObject target) { }
}
