using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Arena;

/// <summary>Spins an object about its vertical axis at 100 degrees per second: a flat sprite turns like a coin.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void Awake() => angle = Transform.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.Delta;
        Transform.LocalEulerAngles = new Vector3(angle.X, angle.Y, angle.Z);
    }
}
