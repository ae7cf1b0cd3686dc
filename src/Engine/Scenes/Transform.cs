/*
 * Links objects into a tree and derives world position, matrix and scale by walking up the parent
 * links. World values are computed from the local ones at each read, so moving a parent needs no
 * update of its children. SetParent keeps the parent link, the parent's child list and the scene's
 * root list in step; it and SetSiblingIndex tell UILayout, because child order and membership
 * shape the layout.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Position, rotation, scale and the place of an object in the hierarchy.</summary>
public class Transform : Component
{
    /// <summary>
    /// Null for a root. It must agree with the parent's _children, so relink through SetParent.
    /// </summary>
    internal Transform? _parent;
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    internal readonly List<Transform> _children = new();
    // Layout bookkeeping (see UILayout): this subtree needs a full pass / some subtree below does.
    internal bool _layoutSelfDirty = true;
    internal bool _layoutChildDirty;

    /// <summary>Virtual so that a rect transform can derive it from its anchors and anchored position.</summary>
    public virtual Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Rotation about z in degrees (the only rotation 2D screens use).</summary>
    public float LocalEulerZ
    {
        // For a pure z rotation siny and cosy are the sine and cosine of the whole angle, so the
        // result lies in -180..180: setting 270 reads back as about -90.
        get
        {
            var q = LocalRotation;
            float siny = 2f * (q.W * q.Z + q.X * q.Y);
            float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
        }
        // Replaces the whole rotation, so any tilt about x or y is lost.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>
    /// With row vectors the left factor applies first: scale, then rotation, then translation, so
    /// an object's own scale does not stretch its own offset.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world (row-vector convention: world = local * parent).</summary>
    public virtual Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            // Ancestors multiply on the right, nearest first. A point at x = 5 under a parent at x
            // = 10 with scale 2 lands at 5 * 2 + 10 = 20.
            for (var p = _parent; p != null; p = p._parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix4x4 WorldToLocalOfParent
    {
        get
        {
            if (_parent == null) return Matrix4x4.Identity;
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        // The local position is already in the parent's space, so only the parent's matrix
        // applies.
        get => _parent == null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorld);
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, WorldToLocalOfParent);
    }

    public Vector3 LossyScale
    {
        // Multiplies scales per axis and ignores rotation, so it is only approximate when a
        // rotated object sits under an unevenly scaled one.
        get
        {
            var s = LocalScale;
            for (var p = _parent; p != null; p = p._parent) s *= p.LocalScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Moves this object under a new parent (null: to the root of its scene), as the last child.
    /// With worldPositionStays the world position is kept; otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        // Setting the current parent again does nothing: the sibling order stays and
        // OnParentChanged is not called.
        if (parent == _parent) return;
        // A cycle would make the walks up the parent chain endless. The check runs before anything
        // is changed, so a throw leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("Cannot parent an object under itself.");

        // Both values depend on the old ancestors, so they are read before the link is cut.
        bool wasActive = SceneObject.ActiveInHierarchy;
        Vector3 world = Position;

        if (_parent != null)
        {
            UILayout.MarkDirty(_parent);
            _parent._children.Remove(this);
        }
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SceneObject.Scene = null;
        }
        else
        {
            // The object joins the scene that is active now.
            var scene = SceneManager.ActiveScene;
            scene.AddRoot(SceneObject);
        }

        // Runs after relinking, because the setter converts through the new parent. Rotation and
        // scale keep their local values.
        if (worldPositionStays) Position = world;
        UILayout.MarkDirty(this);
        SceneObject.OnHierarchyActivationMaybeChanged(wasActive);
        OnParentChanged();
    }

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return SceneObject.RootScene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            SceneObject.RootScene?.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after the removal, so the index is the final place: among three
        // siblings int.MaxValue clamps to 2, the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        UILayout.MarkDirty(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a "/"-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in current._children)
            {
                // The first child with the name is taken for good. If two children are called A
                // and only the second holds B, "A/B" finds nothing.
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// An object counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }
}
