using System.Numerics;
using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Pilot;

/// <summary>The orbit stream (only with <see cref="syncPosition"/>): the owner's position, lane, speed, planet and direction.</summary>
public sealed partial class RotateScript : IStreamObserver
{
    /// <summary>A copy this far or further from its owner's position jumps there; nearer, its own orbit carries it.</summary>
    public const float SnapDistance = 1f;

    public void OnStream(NetStream stream, bool writing)
    {
        if (!syncPosition)
        {
            return;
        }
        stream.Serialize(ref moveTo);
        stream.Serialize(ref lane);
        stream.Serialize(ref speed);
        stream.Serialize(ref rotateAroundPoint);
        stream.Serialize(ref planetDirection);
        if (!writing && moveTo != Vector2.Zero && Vector2.Distance(moveTo, Transform.Position2) >= SnapDistance)
        {
            Transform.Position = new Vector3(moveTo, 0);
        }
    }
}
