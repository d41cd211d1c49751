/*
 * Holds an object's local position, rotation and scale and its place in the object tree, and works
 * out world values from them on demand. A change to a local value marks this transform and its
 * descendants dirty; localToWorldMatrix then rebuilds itself through the parents when next read.
 * World setters convert into the parent's space and end in the local setters. An object without a
 * parent is listed in the active scene's roots instead of a child list, so relinking has to keep
 * both kinds of list in step.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentTransform is not null) t = t.parentTransform; return t; } }
    public int childCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{gameObject.Path}' has {children.Count} children, no child {index}.");
        return children[index];
    }

    public int GetSiblingIndex() => parentTransform is null ? gameObject.world.Scenes.ActiveScene.RootIndexOf(gameObject) : parentTransform.children.IndexOf(this);

    /// <summary>
    /// Roots are left where they are. The index is clamped after the removal: with three children,
    /// int.MaxValue becomes 2, the end of the shortened list.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Insert(Math.Clamp(index, 0, parentTransform.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by name, or a descendant by path "A/B".</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken and the search does not back up: if two
            // children are called A and only the second has a B, "A/B" gives null.
            foreach (var c in t!.children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => MathUtil.ToEuler(localRot); set => localRotation = MathUtil.FromEuler(value); }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors, so the leftmost matrix acts first:
                // scale, rotate, move, then the parent. A local position of (1,0,0) under an
                // unrotated root at (10,0,0) with scale 2 lands at (12,0,0).
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives identity, so points then pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // The right-hand factor turns first, so the local rotation is applied inside the parent's.
        // Combining rotations alone keeps scale out of the result.
        get => parentTransform is null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => MathUtil.ToEuler(rotation); set => rotation = MathUtil.FromEuler(value); }

    /// <summary>
    /// Multiplies axis by axis and ignores rotations between levels, so it is exact only where
    /// those do not mix unequal scales.
    /// </summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : localScl * parentTransform.lossyScale;

    /// <summary>+Z is forward, +Y up, +X right (left-handed, as the scenes are authored).</summary>
    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("A transform cannot be its own parent.");
        // A loop in the tree would keep root and localToWorldMatrix from ever finishing, so the
        // new parent's ancestors are checked before anything is changed.
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        SetParentInternal(newParent, worldPositionStays);
        var go = gameObject;
        // An object is active when its own flag and its parent's hierarchy allow it; a root needs
        // only its own flag. Moving under an inactive parent therefore switches it off, and
        // nothing is propagated when the outcome is the same.
        bool nowActive = go.selfActive && (newParent is null || newParent.gameObject.hierarchyActive);
        if (nowActive != go.hierarchyActive) Lifecycle.PropagateActive(go, nowActive);
    }

    /// <summary>
    /// Relinks without the cycle check or the active-state update that SetParent adds. The object
    /// joins the end of its new list, even when the parent stays the same.
    /// </summary>
    internal void SetParentInternal(Transform? newParent, bool keepWorld)
    {
        Vector3 wp = default; Quaternion wr = default;
        // Read before relinking, because both getters go through the old parent.
        if (keepWorld) { wp = position; wr = rotation; }
        var scene = gameObject.world.Scenes.ActiveScene;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else scene.RemoveRoot(gameObject);
        parentTransform = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else scene.AddRoot(gameObject);
        MarkDirty();
        // The setters convert back through the new parent. Local scale is left alone, so the world
        // size can change.
        if (keepWorld) { position = wp; rotation = wr; }
    }

    /// <summary>Links a freshly made object under its parent; it was never a root, so no root list to leave.</summary>
    internal void AttachToNewParent(Transform newParent)
    {
        parentTransform = newParent;
        newParent.children.Add(this);
        // Marks only this transform, so it relies on there being no children with a matrix already
        // worked out.
        worldDirty = true;
    }

    /// <summary>
    /// Leaves the object in neither a child list nor the root list, with its local values
    /// unchanged.
    /// </summary>
    internal void DetachFromParent()
    {
        if (parentTransform is not null) { parentTransform.children.Remove(this); parentTransform = null; }
        else gameObject.world.Scenes.ActiveScene.RemoveRoot(gameObject);
    }

    private void MarkDirty()
    {
        // Only a dirty leaf may stop here. A dirty transform with children still walks down, so
        // that no descendant keeps an outdated matrix.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    /// <summary>
    /// Uses rotation only, so unlike TransformPoint it keeps the vector's length and ignores
    /// position and scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // On the left, q turns about the world axes after the current rotation; on the right, it
        // turns about the object's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Turns the offset from the pivot: from (1,0,0), 90 degrees about +Y around the origin
        // leads to (0,0,-1). The axis must have a length to normalize.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // Within a millionth of a unit there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    internal void CopyLocalFrom(Transform src)
    {
        // Writes the fields directly, so the subtree is marked once instead of three times.
        localPos = src.localPos; localRot = src.localRot; localScl = src.localScl; MarkDirty();
    }
}
