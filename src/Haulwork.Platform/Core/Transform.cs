/*
 * Keeps an object's place in a tree of transforms and works out its world pose on demand. The
 * local position, rotation and scale are what is stored; setters for world values convert into the
 * parent's space and go through the local setters. Setting a local value or calling SetParent runs
 * MarkDirty, which flags the transform and its descendants and raises their versions. The next
 * read of a world matrix or rotation runs Refresh, which brings the ancestors up to date first.
 * New code that writes a local field directly must call MarkDirty afterwards, or cached world
 * values go stale.
 */
using System.Numerics;

namespace Haulwork.Platform.Core;

/// <summary>An object's pose: local position, rotation and scale under an optional parent; the world pose is derived.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// Stays null until the first child is added. A transform with a parent is in that parent's
    /// list, which is why _parent._children is used without a null check.
    /// </summary>
    private List<Transform>? _children;

    // Dirty flags propagate down: a dirty transform always has dirty descendants.
    private bool _dirty = true;
    /// <summary>
    /// Caches filled by Refresh and valid only while _dirty is false, so read them through
    /// LocalToWorld and Rotation.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Counts every change of this transform's world pose, so followers can tell when to resync.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Repeated quaternion products drift from unit length through rounding, so the length
            // is restored on each write.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Only the quaternion is stored, so angles read back are computed from it and can be an
        // equivalent set rather than the numbers assigned.
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // If the parent's matrix has no inverse, for example with a zero scale, WorldToLocal is
        // the identity and the world value is stored unchanged as the local one.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent × local, so the parent's inverse goes on the left: under a
        // parent turned 90° about Y, a world turn of 120° is stored as 30°.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, approximated as the product of local scales (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vectors.Forward, Rotation);
        // The current rotation is not consulted, so any roll the object had is not carried over.
        set => Rotation = Rotations.LookRotation(value, Vectors.Up);
    }

    public Vector3 Right => Vector3.Transform(Vectors.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Vectors.Up, Rotation);

    /// <summary>Object space to world space, in System.Numerics' row-vector form (v × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => _children![index];

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent; keeping the world pose recomputes the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        // A cycle would make the parent walks in Root and IsChildOf endless, so the request is
        // logged and the tree stays as it was.
        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsChildOf(this)))
        {
            GameObject.Scene.Engine.Log.Error($"{Name}: cannot be parented under its own descendant {parent.Name}");
            return;
        }

        // The world pose must be read before the parent changes, since these getters derive it
        // through _parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        _parent?._children!.Remove(this);
        _parent = parent;
        if (parent is not null)
        {
            (parent._children ??= new List<Transform>()).Add(this);
        }

        if (keepWorldPose)
        {
            // The fields are written directly, not through the setters, so the whole move marks
            // the subtree once. Example: world position (5, 0, 0) under an unrotated, unscaled
            // parent at (2, 0, 0) becomes local (3, 0, 0), and world scale 2 under a parent scale
            // of 4 becomes 0.5.
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            }
        }

        // Needed even when the local values were kept, because the same local pose under another
        // parent gives a different world pose.
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Strict test: the walk starts at the parent, so a transform is not a child of itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = _parent; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => _parent?._children!.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        // Root objects are ordered by the scene, not by a child list, so the call does nothing for
        // them.
        if (_parent is null)
        {
            return;
        }

        var siblings = _parent._children!;
        siblings.Remove(this);
        // The index counts positions after removal: in A, B, C, moving A to 1 gives B, A, C.
        // Clamping lets SetAsLastSibling pass int.MaxValue.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        // With "a/b" the segments start at 0 and 2, and the loop ends when start reaches 4. The <=
        // means an empty path or a trailing '/' still yields one empty segment, which matches only
        // a child with an empty name.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                var child = current._children![i];
                // The first sibling with a matching name wins; if the rest of the path fails below
                // it, later siblings of the same name are not tried.
                if (segment.SequenceEqual(child.Name))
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
            start = end + 1;
        }

        return current;
    }

    /// <summary>The first descendant with this name, searching depth first.</summary>
    public Transform? FindDescendant(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var child = _children![i];
            if (child.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct second child.
            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    /// <summary>
    /// The own-axes case turns the step by rotation only, so the object's scale does not change the
    /// distance moved.
    /// </summary>
    public void Translate(Vector3 translation, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space space = Space.Self)
    {
        var delta = Rotations.Euler(eulerAngles);
        if (space == Space.Self)
        {
            // In a quaternion product the right factor acts first, so delta on the right turns
            // about the object's own axes and delta on the left about the world's.
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * Rotations.AngleAxis(degrees, axis);
        }
        else
        {
            Rotation = Rotations.AngleAxis(degrees, axis) * Rotation;
        }
    }

    /// <summary>Turns about a world axis through a world point, moving and rotating the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Turns the offset from the pivot, then adds the pivot back: from (1, 0, 0), 180° about Y
        // around the origin gives (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left alone.
        if (forward.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(forward, up);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vectors.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Vectors.Up);

    public override string ToString() => Name;

    /// <summary>
    /// This is the live list, not a copy, so reparenting or reordering children while looping over
    /// it disturbs the loop.
    /// </summary>
    internal IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? Array.Empty<Transform>();

    /// <summary>
    /// Only unlinks: the local pose, Version and dirty flag are untouched and OnParentChanged is
    /// not called. It shortens the parent's list, which matters to a caller looping over that list.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        _parent?._children!.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        // Descendants are already flagged here, but followers compare versions, so those must
        // still rise: moving a parent twice with no read between adds 2 to each child's Version.
        if (_dirty)
        {
            BumpDescendantVersions();
            return;
        }

        _dirty = true;
        if (_children is null)
        {
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void BumpDescendantVersions()
    {
        if (_children is null)
        {
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.Version++;
            child.BumpDescendantVersions();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Row vectors apply the left matrix first: scale, rotate, translate, then the parent. With
        // scale 2 and position (1, 0, 0), local point (1, 0, 0) maps to (3, 0, 0), and a parent at
        // (10, 0, 0) makes it (13, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // Built from quaternions instead of being extracted from the matrix, so scale and skew
            // cannot distort it.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
    }

    /// <summary>
    /// Under a parent axis scaled to almost zero no local scale could restore the world one, so the
    /// value is kept instead of becoming infinite.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
