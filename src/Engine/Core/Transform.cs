using System.Numerics;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world values
/// derived on demand. World values are cached and recomputed only after this transform or one of
/// its parents changed (a dirty transform always has dirty descendants). A non-finite position, rotation or
/// scale (or a zero rotation) is refused with an exception where it is set, so it never reaches the world values.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = [];
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    bool _dirty = true;
    Matrix4x4 _localToWorld;
    Vector3 _worldPosition;
    Quaternion _worldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    // ----- local values -----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = Require.Finite(value, nameof(LocalPosition)); MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Require.Finite(Quaternion.Normalize(value), nameof(LocalRotation)); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = Require.Finite(value, nameof(LocalScale)); MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    // ----- world values -----

    public Vector3 Position
    {
        get { EnsureWorld(); return _worldPosition; }
        set
        {
            Require.Finite(value, nameof(Position));
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention (translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ----- hierarchy -----

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent is not null)
        {
            if (parent.SceneObject.Scene != SceneObject.Scene)
                throw new InvalidOperationException("A transform can only be parented to a transform of the same scene.");
            for (var t = parent; t is not null; t = t._parent)
                if (t == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        Vector3 worldPosition = Position, worldScale = LossyScale;
        Quaternion worldRotation = Rotation;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged();

        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
    }

    /// <summary>Leaves the parent's child list when this object is removed; the parent link stays so world values remain readable.</summary>
    internal void DetachForRemoval() => _parent?._children.Remove(this);

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    // ----- conversions -----

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(worldPoint, inverse) : worldPoint - Position;

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    // ----- motion -----

    public void Translate(Vector3 offset, bool inLocalSpace = true) =>
        Position += inLocalSpace ? TransformDirection(offset) : offset;

    /// <summary>Turns by Euler angles in degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inLocalSpace = true)
    {
        var delta = MathEx.Euler(eulerDegrees);
        if (inLocalSpace) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool inLocalSpace = true)
    {
        var delta = MathEx.AngleAxis(degrees, axis);
        if (inLocalSpace) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns so that +Z points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(dir, up ?? Vector3.UnitY);
    }

    // ----- cache -----

    /// <summary>
    /// Counts the times the world values went stale: when it still holds the value seen just after reading
    /// <see cref="LocalToWorldMatrix"/>, neither this transform nor any parent has changed since (a renderer keeps
    /// objects that never move merged on that).
    /// </summary>
    public int WorldVersion => _worldVersion;

    int _worldVersion;

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _worldVersion++;
        foreach (var child in _children) child.MarkDirty();
    }

    void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            var parentMatrix = _parent.LocalToWorldMatrix;
            _localToWorld = local * parentMatrix;
            _worldPosition = Vector3.Transform(_localPosition, parentMatrix);
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
