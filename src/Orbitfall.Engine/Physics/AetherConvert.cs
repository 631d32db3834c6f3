using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbitfall.Engine.Physics;

/// <summary>The boundary between Aether's own vector type and angles in radians and ours.</summary>
internal static class AetherConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>The signed difference b − a in degrees, folded into [-180, 180).</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d >= 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }

    public static System.Numerics.Vector2 Rotate(System.Numerics.Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * DegreesToRadians;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new System.Numerics.Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
