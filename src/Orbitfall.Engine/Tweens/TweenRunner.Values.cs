using System.Numerics;
using Orbitfall.Engine.Art;

namespace Orbitfall.Engine.Tweens;

// Free values handed to a callback each step, for anything without a target interface (counters, camera zoom).
public sealed partial class TweenRunner
{
    /// <summary>
    /// Animates a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="apply"/>
    /// with each step's value. <paramref name="target"/> is what kill-by-target finds; when it is a game object,
    /// transform or component, the tween ends silently once that is destroyed.
    /// </summary>
    public Tween Value(float from, float to, float duration, Action<float> apply, object? target = null)
        => Add(new ValueTween<float, FloatMath>(target, Checked(apply), Apply<float>.Call, from, to, duration, Frame));

    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> apply, object? target = null)
        => Add(new ValueTween<Vector2, Vector2Math>(target, Checked(apply), Apply<Vector2>.Call, from, to, duration, Frame));

    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> apply, object? target = null)
        => Add(new ValueTween<Vector3, Vector3Math>(target, Checked(apply), Apply<Vector3>.Call, from, to, duration, Frame));

    public Tween Value(ColorF from, ColorF to, float duration, Action<ColorF> apply, object? target = null)
        => Add(new ValueTween<ColorF, ColorMath>(target, Checked(apply), Apply<ColorF>.Call, from, to, duration, Frame));

    private static Action<T> Checked<T>(Action<T> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return apply;
    }

    /// <summary>The setter of a value tween: the subject is the caller's callback.</summary>
    private static class Apply<T>
    {
        public static readonly Action<object, T> Call = static (s, v) => ((Action<T>)s)(v);
    }
}
