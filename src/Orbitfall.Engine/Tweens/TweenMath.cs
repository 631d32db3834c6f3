using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tweens;

/// <summary>
/// The arithmetic a tween needs on its value type. Implemented by empty structs so that the generic tween is
/// specialised per type by the JIT: no boxing and no virtual call per step.
/// </summary>
internal interface ITweenMath<T>
    where T : struct
{
    T Lerp(T from, T to, float t);

    T Add(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public float Lerp(float from, float to, float t) => from + (to - from) * t;

    public float Add(float a, float b) => a + b;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal readonly struct ColorMath : ITweenMath<ColorF>
{
    public ColorF Lerp(ColorF from, ColorF to, float t) => ColorF.Lerp(from, to, t);

    public ColorF Add(ColorF a, ColorF b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
