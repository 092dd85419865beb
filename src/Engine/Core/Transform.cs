namespace Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent and ordered
/// children. Axes: x right, y up, z forward. World values are derived from the chain of parents and
/// cached until something above changes. Rotations compose as <c>parent * local</c>.
/// </summary>
public sealed class Transform : Component, ISlotted
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly SlotList<Transform> children = new();
    // Where this transform sits among its parent's children or its scene's roots.
    int _siblingSlot = -1;
    int ISlotted.slot { get => _siblingSlot; set => _siblingSlot = value; }
    /// <summary>Static colliders on this object: the physics hears when it moves instead of checking every step.</summary>
    internal int staticColliders;
    internal bool staticMoveQueued;
    /// <summary>Parents changed so far, in any runtime: the physics re-sorts its bodies by depth only after one.</summary>
    internal static int reparentings;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;
    bool _dirty = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => localRotation = QuaternionMath.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // A root's world rotation is its own: its matrix can wait for whoever needs it.
        get
        {
            if (_parent is null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => QuaternionMath.ToEuler(rotation);
        set => rotation = QuaternionMath.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (skew from rotated parents is ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>
    /// The world position for telling whether it changed: a root's own, without building its matrix (the
    /// two differ at most in the sign of a zero, which compares equal).
    /// </summary>
    internal Vector3 positionToCompare => _parent is null ? _localPosition : position;

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        localRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored, length kept).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    /// <summary>Turns forward (+z) toward the point, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var direction = worldPoint - position;
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = QuaternionMath.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (or to the root of its scene with null).
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local one is.
    /// A parent inside this transform's own subtree is refused with an error.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var node = newParent; node is not null; node = node._parent)
        {
            if (node == this)
            {
                Log.Error($"Cannot make '{newParent!.name}' the parent of '{name}': it is inside '{name}'.");
                return;
            }
        }
        if (newParent is not null && newParent.gameObject.isTemplate != gameObject.isTemplate)
        {
            Log.Error($"Cannot parent '{name}' under '{newParent.name}': templates and live objects do not mix.");
            return;
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        Runtime.WorldOrNull?.BeforeReparent(this);
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        Interlocked.Increment(ref reparentings);
        Runtime.WorldOrNull?.AfterReparent(this);

        if (worldPositionStays)
        {
            var parentRotation = newParent?.rotation ?? Quaternion.Identity;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
            _localScale = DivideSafe(worldScale, parentScale);
            _localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
        }
        MarkDirty();
    }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.RootIndex();

    /// <summary>Moves this transform among its siblings; the index is clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = _parent?.children ?? gameObject.RootList();
        if (siblings is null) return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by a path of child names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < node.children.Count; i++)
                if (node.children[i].name == part) { next = node.children[i]; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node is not null; node = node._parent)
            if (node == ancestor) return true;
        return false;
    }

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        // A clean transform turning dirty is the first change since the physics last read it.
        if (staticColliders > 0) Engine.Simulation.PhysicsWorld.CurrentOrNull?.StaticMoved(this);
        foreach (var child in children.AsSpan()) child.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            _lossyScale = _parent.lossyScale * _localScale;
        }
        _dirty = false;
    }

    static Vector3 DivideSafe(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>Copies the local pose of <paramref name="source"/> (instancing).</summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
