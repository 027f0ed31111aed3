/*
 * Stores a local pose and derives the world pose from it on demand. Setters, including the
 * world-space ones, end up writing local fields and calling MarkDirty, which flags the whole
 * subtree; the next world read runs UpdateWorld, which pulls fresh values from the parents first.
 * The hierarchy is held twice, as a parent reference and as the parent's ordered child list, and
 * both must change together. SetParent does that, then has the runtime, or
 * RecomputeActivityDormant for templates, bring the active flags up to date.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Matrices follow
/// System.Numerics (row vectors: <c>Vector3.Transform(p, LocalToWorldMatrix)</c>). World values are cached and
/// recomputed after a change above or at this transform.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so that the first world read builds the cache from the local fields.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private int _version;

    public Transform? Parent => _parent;

    /// <summary>Grows on every change of this transform's world pose (also through a parent); caches compare it.</summary>
    public int Version => _version;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionX.ToEuler(_localRotation);
        set => LocalRotation = QuaternionX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        // Converts through the parent's inverse matrix. Under an unrotated parent at (10,0,0) with
        // scale 2, world (14,0,0) is stored as local (2,0,0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left to
        // recover the local part.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => QuaternionX.ToEuler(Rotation);
        set => Rotation = QuaternionX.Euler(value);
    }

    /// <summary>The world scale as far as a scale vector can express it.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix that cannot be inverted, such as one with a zero scale
    /// on an axis, yields identity, and InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Measured from the world X axis, not from the current rotation, so the previous roll is
        // not kept. Up works the same way from Y.
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>
    /// Goes through two setters, so Version rises by 2 here and on every descendant.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly to mark the subtree once, and therefore has to normalize the
        // rotation itself.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// Points take scale, rotation and translation, vectors drop the translation, and directions
    /// take rotation only. With scale 2, no rotation and position (10,0,0), the input (1,0,0) gives
    /// the point (12,0,0), the vector (2,0,0) and the direction (1,0,0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        Quaternion delta = QuaternionX.Euler(eulerDegrees);
        // The right-hand factor acts first, so delta on the right turns about the object's own
        // axes and delta on the left about the world's.
        if (relativeToSelf) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = QuaternionX.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same amount so it keeps
        // facing the point the same way. A half turn about Y through the origin takes (2,0,0) to
        // (-2,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, up leaning toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionX.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // ---- hierarchy ----

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself. SetParent relies
        // on that to refuse parenting an object to itself.
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to its scene's root for null) as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (ReferenceEquals(parent, _parent)) return;
        // A cycle would make Root loop and MarkDirty recurse without end.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        SceneObject self = SceneObject;
        if (parent is not null && parent.SceneObject.IsLive != self.IsLive)
            throw new InvalidOperationException($"Cannot mix template and live objects: '{parent.Name}' and '{Name}'.");

        // The world pose has to be read before relinking, while the getters still go through the
        // old parent.
        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        if (_parent is not null) _parent._children.Remove(this);
        else self._scene?.RemoveRoot(self);

        _parent = parent;
        if (parent is not null) parent._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world 6 under a parent of 2 becomes 3.
            // A zero parent axis gives 0 instead of a division by zero.
            _localScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }
        // Comes before the runtime call so that a pose read from there already reflects the new
        // parent.
        MarkDirty();

        if (self.Runtime is { } runtime) runtime.OnParentChanged(self);
        else RecomputeActivityDormant();
    }

    public int GetSiblingIndex() =>
        _parent is not null ? _parent._children.IndexOf(this) : SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        List<Transform> siblings = _parent._children;
        siblings.Remove(this);
        // The index counts positions with this transform already taken out. Among three siblings
        // two remain, so int.MaxValue clamps to 2, the end of the list.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by a slash-separated path of names ("Arm/Hand"), or null.</summary>
    public Transform? Find(string path)
    {
        // Each name takes the first matching child in sibling order and does not go back: with two
        // children named "Arm", only the first is searched for "Hand". An empty path looks for a
        // child with an empty name.
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current is null) return null;
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            current = next;
        }
        return current;
    }

    /// <summary>Recomputes the cached hierarchy activity of a template subtree (no hooks run for templates).</summary>
    internal void RecomputeActivityDormant()
    {
        // A root counts as having an active parent. The parent's own flag is taken as it stands,
        // so it must be current before this runs.
        bool parentActive = _parent?.SceneObject._activeInHierarchy ?? true;
        SetActivityRecursive(this, parentActive);

        static void SetActivityRecursive(Transform t, bool parentActive)
        {
            SceneObject o = t.SceneObject;
            o._activeInHierarchy = parentActive && o.ActiveSelfInternal;
            foreach (Transform child in t._children) SetActivityRecursive(child, o._activeInHierarchy);
        }
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        _version++;
        // Descends even when this transform is already dirty, because the descendants' versions
        // must grow on every change.
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                          Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices put the local part on the left, quaternions on the right; both mean local
            // first, then parent. The rotation is tracked apart from the matrix so that scale
            // cannot distort it.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>Hangs a template root under a live parent, keeping its local pose; the caller brings it to life.</summary>
    internal void SetParentLiveUnchecked(Transform parent)
    {
        // Does not detach from an earlier parent, check for cycles or update active flags, so it
        // fits only a root without a parent.
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
