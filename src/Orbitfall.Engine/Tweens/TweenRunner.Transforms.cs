using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Tweens;

// Moves, scales and rotations of transforms. Rotations are plain degree values: 0 to 360 turns once.
public sealed partial class TweenRunner
{
    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, static s => ((Transform)s).Position, static (s, v) => ((Transform)s).Position = v, to, duration);

    /// <summary>Moves to a world position in the play plane, keeping z.</summary>
    public Tween Move(Transform transform, Vector2 to, float duration)
        => OnTransform(transform, static s => ((Transform)s).Position2, static (s, v) => ((Transform)s).Position2 = v, to, duration);

    /// <summary>Moves to a position local to the parent.</summary>
    public Tween MoveLocal(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, static s => ((Transform)s).LocalPosition, static (s, v) => ((Transform)s).LocalPosition = v, to, duration);

    /// <summary>Moves to a local x/y position, keeping local z.</summary>
    public Tween MoveLocal(Transform transform, Vector2 to, float duration)
        => OnTransform(
            transform,
            static s => { var p = ((Transform)s).LocalPosition; return new Vector2(p.X, p.Y); },
            static (s, v) => { var t = (Transform)s; t.LocalPosition = new Vector3(v, t.LocalPosition.Z); },
            to,
            duration);

    public Tween MoveLocalX(Transform transform, float to, float duration)
        => OnTransform(
            transform,
            static s => ((Transform)s).LocalPosition.X,
            static (s, v) => { var t = (Transform)s; t.LocalPosition = t.LocalPosition with { X = v }; },
            to,
            duration);

    public Tween MoveLocalY(Transform transform, float to, float duration)
        => OnTransform(
            transform,
            static s => ((Transform)s).LocalPosition.Y,
            static (s, v) => { var t = (Transform)s; t.LocalPosition = t.LocalPosition with { Y = v }; },
            to,
            duration);

    /// <summary>Scales to a local scale.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration)
        => OnTransform(transform, static s => ((Transform)s).LocalScale, static (s, v) => ((Transform)s).LocalScale = v, to, duration);

    /// <summary>Scales all three axes to <paramref name="to"/> (relative: each axis grows by it).</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public Tween ScaleY(Transform transform, float to, float duration)
        => OnTransform(
            transform,
            static s => ((Transform)s).LocalScale.Y,
            static (s, v) => { var t = (Transform)s; t.LocalScale = t.LocalScale with { Y = v }; },
            to,
            duration);

    /// <summary>Turns to a world rotation about z, in degrees.</summary>
    public Tween Rotate(Transform transform, float toDegrees, float duration)
        => OnTransform(transform, static s => ((Transform)s).Rotation, static (s, v) => ((Transform)s).Rotation = v, toDegrees, duration);

    /// <summary>Turns to a local rotation about z, in degrees.</summary>
    public Tween RotateLocal(Transform transform, float toDegrees, float duration)
        => OnTransform(transform, static s => ((Transform)s).LocalRotation, static (s, v) => ((Transform)s).LocalRotation = v, toDegrees, duration);

    /// <summary>Turns about the local y axis (a look only, as of a spinning coin), in degrees.</summary>
    public Tween RotateY(Transform transform, float toDegrees, float duration)
        => OnTransform(
            transform,
            static s => ((Transform)s).LocalEulerAngles.Y,
            static (s, v) => { var t = (Transform)s; t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; },
            toDegrees,
            duration);

    private Tween OnTransform(Transform transform, Func<object, float> get, Action<object, float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<float, FloatMath>(transform, transform, get, set, to, duration, Frame));
    }

    private Tween OnTransform(Transform transform, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Vector2, Vector2Math>(transform, transform, get, set, to, duration, Frame));
    }

    private Tween OnTransform(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Vector3, Vector3Math>(transform, transform, get, set, to, duration, Frame));
    }
}
