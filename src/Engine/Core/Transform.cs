using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// ordered list of its children. World values are derived through the parent chain.
/// </summary>
public sealed class Transform
{
    private static readonly List<Transform> NoChildren = [];

    // Made with the first child: most objects never have one, and a smaller object keeps a crowd
    // of them closer together in memory.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the top of the hierarchy.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Transform> Children => _children ?? NoChildren;

    /// <summary>The topmost ancestor (this transform at the top).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => Parent?._children?.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => _localRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => _localRotation = Parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>The approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Mathx.Forward, Rotation);

    public Vector3 Up => Vector3.Transform(Mathx.Up, Rotation);

    public Vector3 Right => Vector3.Transform(Mathx.Right, Rotation);

    /// <summary>A point in this transform's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A world point to this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return unrotated / SafeScale(_localScale);
    }

    /// <summary>A direction in this transform's space to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction to this transform's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by a vector in world space.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns by an angle in degrees about an axis of this object's own space.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Mathx.Deg2Rad);

    /// <summary>Turns by an angle in degrees about an axis of world space.</summary>
    public void RotateWorld(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * Mathx.Deg2Rad) * Rotation;

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Mathx.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Mathx.Up);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the top). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.
    /// </summary>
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
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children?.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            (parent._children ??= []).Add(this);
        }
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            _localScale = parent is null ? scale : scale / SafeScale(parent.LossyScale);
        }

        GameObject.OnParentChanged();
    }

    /// <summary>Moves this transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                var child = current._children![i];
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachForDestroy()
    {
        Parent?._children?.Remove(this);
        Parent = null;
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-8f ? 1e-8f : s.X,
        MathF.Abs(s.Y) < 1e-8f ? 1e-8f : s.Y,
        MathF.Abs(s.Z) < 1e-8f ? 1e-8f : s.Z);
}
