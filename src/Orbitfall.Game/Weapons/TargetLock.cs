using System.Numerics;

namespace Orbitfall.Game.Weapons;

/// <summary>Which enemy a homing weapon locks on: the nearest within reach that lies on the side being aimed at.</summary>
public static class TargetLock
{
    public const float Reach = 25f;
    public const float MaxAngleDifference = 90f;

    /// <summary>
    /// The nearest candidate (the last of equal ones) within <see cref="Reach"/> of <paramref name="pilot"/>; locked
    /// when the angle from it to the pilot differs from <paramref name="aimAngle"/> by at most 90 degrees (plainly,
    /// not wrapped). Returns the player id, or 0.
    /// </summary>
    public static int Find(Vector2 pilot, float aimAngle, IEnumerable<(int playerId, Vector2 position)> others)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var bestPosition = Vector2.Zero;
        foreach (var (id, position) in others)
        {
            var d = Vector2.Distance(pilot, position);
            if (d <= Reach && d <= bestDistance)
            {
                best = id;
                bestDistance = d;
                bestPosition = position;
            }
        }
        if (best == 0)
        {
            return 0;
        }
        var angle = MathF.Atan2(pilot.Y - bestPosition.Y, pilot.X - bestPosition.X) * (180f / MathF.PI);
        return MathF.Abs(angle - aimAngle) <= MaxAngleDifference ? best : 0;
    }
}
