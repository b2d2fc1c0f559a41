/*
 * Stores each object's local position, rotation and scale and derives world values from them
 * through the parent chain. Setters write local values and call MarkWorldDirty, which spreads
 * staleness down to the children; reading localToWorldMatrix rebuilds what is stale, ancestors
 * first. Parent and child links are kept on both sides, and a transform without a parent is listed
 * in its scene's roots instead, so relinking has to update both. SetParent does the full change
 * with notifications, while SetParentDetached and TakeOver serve trees under construction and
 * replaced transforms.
 */
using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place in the
/// hierarchy. World matrices are computed lazily and cached until the object or an ancestor moves.
/// </summary>
public class Transform : Component
{
    private Transform? m_Parent;
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    /// <summary>
    /// Kept beside the quaternion so that angles read back as they were set: 370 stays 370, whereas
    /// an angle derived from a quaternion comes back as 10.
    /// </summary>
    private Vector3 m_LocalEuler;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private bool m_WorldDirty = true;

    public Transform? parent => m_Parent;
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    internal List<Transform> Children => m_Children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkWorldDirty(); }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        // Normalized because a quaternion of another length would bring scaling into the matrix.
        set { m_LocalRotation = Quaternion.Normalize(value); m_LocalEuler = ToEuler(m_LocalRotation); MarkWorldDirty(); }
    }

    /// <summary>Degrees about x, y and z, applied z first, then x, then y.</summary>
    public Vector3 localEulerAngles
    {
        get => m_LocalEuler;
        set { m_LocalEuler = value; m_LocalRotation = FromEuler(value); MarkWorldDirty(); }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkWorldDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (m_WorldDirty)
            {
                // Vectors are rows here, so factors apply left to right: scale, rotation,
                // translation, then the parent. With scale 2 and position (10, 0, 0), the local
                // point (1, 0, 0) becomes (2, 0, 0) and then (12, 0, 0).
                var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                            Matrix4x4.CreateTranslation(m_LocalPosition);
                m_LocalToWorld = m_Parent == null ? local : local * m_Parent.localToWorldMatrix;
                m_WorldDirty = false;
            }
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Only the forward matrix is cached; this inversion is repeated on each read, so keep
            // the result when converting many points.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // A world position is stored as a local one, by taking it back through the parent's
        // matrix.
        set => localPosition = m_Parent == null ? value : Vector3.Transform(value, m_Parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => m_Parent == null ? m_LocalRotation : m_LocalRotation * m_Parent.rotation;
        set => localRotation = m_Parent == null ? value : value * Quaternion.Inverse(m_Parent.rotation);
    }

    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = m_LocalScale;
            // Multiplies the scales axis by axis up the chain and leaves the rotations between
            // them out of account.
            for (var p = m_Parent; p != null; p = p.m_Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so t.IsChildOf(t) is true; SetParent relies on that to
        // refuse an object as its own parent.
        for (var t = this; t != null; t = t.m_Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name and does not backtrack: with two children "A",
            // "A/B" looks for B under the first one only.
            foreach (var child in current.m_Children)
                if (child.sceneObject.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        // A cycle would make every walk up the parents, such as root, run forever.
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'");
        // Read before detaching, because these values depend on the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var old = m_Parent;
        DetachFromParent();
        if (newParent != null)
        {
            m_Parent = newParent;
            newParent.m_Children.Add(this);
            sceneObject.MoveToScene(newParent.sceneObject.scene);
        }
        else
        {
            // A root must be listed in a scene; an object that has none yet goes to the active
            // one.
            sceneObject.AttachAsRoot(sceneObject.scene ?? SceneWorld.Current.ActiveScene);
        }
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides the parent's scale out: world scale 2 under a parent of scale 4 gives local
            // scale 0.5. Where the parent's scale is 0, Div returns the world value undivided.
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        // Needed when worldPositionStays is false: the local values are unchanged then, but the
        // new parent makes the cached matrix stale.
        MarkWorldDirty();
        SceneWorld.Current.HierarchyChanged();
        OnParentChanged(old);
        sceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Links a not-yet-attached tree under a parent without enable calls or world-position fixing.</summary>
    internal void SetParentDetached(Transform newParent)
    {
        // Does not unlink from an earlier parent, look for cycles or bump HierarchyVersion, so the
        // tree passed in must not be linked anywhere yet.
        m_Parent = newParent;
        newParent.m_Children.Add(this);
        MarkWorldDirty();
    }

    /// <summary>Called after the parent changed; RectTransform reacts to this.</summary>
    protected virtual void OnParentChanged(Transform? oldParent) { }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParent()
    {
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent = null;
        }
        else
        {
            // Without a parent the link to undo is the entry in the scene's root list. Bumping
            // HierarchyVersion and marking the matrix stale is left to the caller.
            sceneObject.scene?.RemoveRoot(sceneObject);
        }
    }

    public int GetSiblingIndex() =>
        m_Parent != null ? m_Parent.m_Children.IndexOf(this) : sceneObject.scene?.IndexOfRoot(sceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = m_Parent != null ? m_Parent.m_Children : sceneObject.scene?.RootTransforms;
        if (list == null) return;
        // The index counts in the list after removal: moving A to 1 in [A, B, C] gives [B, A, C].
        // Clamping is what lets SetAsLastSibling pass int.MaxValue.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneWorld.Current.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Copies place and hierarchy from the transform this one replaces (a RectTransform taking over).</summary>
    internal void TakeOver(Transform old)
    {
        m_LocalPosition = old.m_LocalPosition;
        m_LocalRotation = old.m_LocalRotation;
        m_LocalEuler = old.m_LocalEuler;
        m_LocalScale = old.m_LocalScale;
        m_Parent = old.m_Parent;
        m_Children.AddRange(old.m_Children);
        foreach (var child in m_Children) child.m_Parent = this;
        // Takes the old transform's slot rather than being appended, so the order among siblings
        // stays the same.
        if (m_Parent != null) m_Parent.m_Children[m_Parent.m_Children.IndexOf(old)] = this;
        else sceneObject.scene?.ReplaceRootTransform(old, this);
        old.m_Children.Clear();
        old.m_Parent = null;
        MarkWorldDirty();
    }

    protected void MarkWorldDirty()
    {
        // Stopping here counts on a stale transform having only stale descendants. Reading a
        // matrix keeps that true, since it refreshes the ancestors as well; code that relinks
        // children must keep it too. It also means OnWorldMoved comes once per change from fresh
        // to stale, not once per move.
        if (m_WorldDirty) return;
        m_WorldDirty = true;
        for (var i = 0; i < m_Children.Count; i++) m_Children[i].MarkWorldDirty();
        OnWorldMoved();
    }

    /// <summary>Called when this transform's world matrix became stale.</summary>
    protected virtual void OnWorldMoved() { }

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * r, degrees.X * r, degrees.Z * r);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw (y), pitch (x), roll (z) composition.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin returns NaN, so such values are
        // pinned to 90 degrees up or down.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * d), Wrap(yaw * d), Wrap(roll * d));
    }

    private static float Wrap(float deg)
    {
        // Brings an angle into 0 up to but not including 360: -90 becomes 270 and 720 becomes 0.
        // Values within 0.0001 of 360 become 0, so rounding noise around zero does not show up as
        // nearly 360.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return MathF.Abs(deg - 360f) < 1e-4f ? 0f : deg;
    }
}
