using System.Numerics;

namespace Orbitfall.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, local to its parent. The play plane is x/y;
/// rotation about z is in degrees, and x/y Euler angles only change the look (a coin turning about an axis).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private readonly Core.GameHost host;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        host = gameObject.Scene.Host;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Told when this transform's world pose is set directly, so a body can follow it.</summary>
    internal Action<Transform>? PoseSet { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Local rotation about z, in degrees.</summary>
    public float LocalRotation
    {
        get => localEuler.Z;
        set
        {
            localEuler.Z = value;
            Moved();
        }
    }

    /// <summary>Local Euler angles in degrees: x and y tilt the look, z is the play rotation.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            host.NotePoseChange();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Moved();
        }
    }

    /// <summary>World position in the play plane.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localEuler.Z : Parent.Rotation + localEuler.Z;
        set
        {
            localEuler.Z = Parent is null ? value : value - Parent.Rotation;
            Moved();
        }
    }

    /// <summary>World Euler angles: the sum of the chain's local angles (the x/y look composes additively).</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? localEuler : Parent.EulerAngles + localEuler;
        set
        {
            localEuler = Parent is null ? value : value - Parent.EulerAngles;
            Moved();
        }
    }

    /// <summary>Scale in world space, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var rotated = RotateZ(scaled, Rotation);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = RotateZ(world - Position, -Rotation);
        var s = LossyScale;
        return new Vector3(Divide(offset.X, s.X), Divide(offset.Y, s.Y), Divide(offset.Z, s.Z));
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child.");
            }
        }
        if (parent is not null && parent.GameObject.Host != GameObject.Host)
        {
            throw new InvalidOperationException("A transform can only be parented within one host.");
        }
        var worldPos = Position;
        var worldEuler = EulerAngles;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
        {
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            localEuler = parent is null ? worldEuler : worldEuler - parent.EulerAngles;
        }
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
        Moved();
    }

    public Transform GetChild(int index) => children[index];

    private void Moved()
    {
        host.NotePoseChange();
        PoseSet?.Invoke(this);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Moves this transform within its parent's children (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }


    private static float Divide(float a, float b) => b == 0 ? 0 : a / b;

    private static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }
}
