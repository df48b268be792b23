/*
 * Stores each object's local position, rotation and scale, and works out world values through the
 * parent chain only when they are read. Local setters end in MarkDirty, which flags this transform
 * and those below it; world getters go through UpdateWorld, which recomputes a flagged transform
 * after its parent. World setters convert the value into the parent's space and store it as local.
 * A link is held twice, in the child's parentTransform and the parent's children list, while roots
 * are listed by their scene, so relinking must update both sides and mark the moved transform.
 */
using System.Runtime.CompilerServices;

namespace Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    [SerializeField] Vector3 localPositionValue;
    [SerializeField] Quaternion localRotationValue = Quaternion.Identity;
    [SerializeField] Vector3 localScaleValue = Vector3.One;

    Transform? parentTransform;
    internal readonly List<Transform> children = new();

    // World values are cached and recomputed when this transform or a parent changes.
    bool worldDirty = true;
    /// <summary>
    /// These three are valid only while worldDirty is false, so call UpdateWorld before reading
    /// them, on a parent as well as on this transform.
    /// </summary>
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>Set whenever the transform changes; systems that poll movement clear it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Set on transforms the physics world reads, so it hears of their moves instead of polling every one.</summary>
    internal bool physicsWatched, physicsQueued;
    /// <summary>Told when a watched transform's world pose changes, its own or through a parent.</summary>
    internal static Action<Transform>? watchedMoved;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// This is the live list, so reparenting or reordering these children inside a foreach over it
    /// throws; copy it first, as DetachChildren does.
    /// </summary>
    public IEnumerable<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // A root's world rotation is this value copied unchanged, so it is brought to unit length
        // here.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Sets the local rotation to one already normalized (what the setter would store for it).</summary>
    internal void SetNormalizedLocalRotation(Quaternion normalized)
    {
        localRotationValue = normalized;
        MarkDirty();
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { UpdateWorld(); return worldPosition; }
        // Only the parent's pose matters here. With an unrotated parent at x = 10 and scale 2,
        // setting world x = 14 stores local x = (14 - 10) / 2 = 2.
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return worldRotation; }
        // World rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>The world scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get { UpdateWorld(); return worldScale; }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Starts from the fixed X axis and not from the current right, so the whole rotation is
        // replaced and any earlier twist about that axis is lost. The up setter does the same with
        // Y.
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writing the fields directly gives one MarkDirty, and so one OnChanged, for both values;
        // the two setters would give two.
        localPositionValue = position;
        localRotationValue = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    void MarkDirty()
    {
        // Runs before the dirty flag is set, so an override that reads world values here can still
        // get the old cached ones.
        OnChanged();
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        hasChanged = true;
        // Stands before the early exit so that a transform moved again while still dirty reports
        // each move. A handler must be set before any transform is watched, as the call has no
        // null check.
        if (physicsWatched) watchedMoved!(this);
        // Relies on everything below a dirty transform being dirty already. Moving a root with 100
        // descendants twice between reads walks the tree once; the second move stops here.
        if (worldDirty) return;
        worldDirty = true;
        List<Transform> below = children;
        for (int i = 0; i < below.Count; i++) below[i].MarkWorldDirty();
    }

    /// <summary>
    /// Called when this transform's own values, its parent or its place among its siblings change
    /// (not when only a parent moved): interface transforms queue their layout and hit tests here.
    /// </summary>
    internal virtual void OnChanged() { }

    // Read far more often than moved: the check is inlined into every reader, the work is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void UpdateWorld()
    {
        if (worldDirty) RecomputeWorld();
    }

    void RecomputeWorld()
    {
        if (parentTransform is null)
        {
            worldPosition = localPositionValue;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            // Recurses upward until it meets a clean ancestor or the root, so the parent's cached
            // values used below are current.
            parentTransform.UpdateWorld();
            // The local rotation applies first, then the parent's. Normalizing at each level keeps
            // rounding errors from growing down a deep hierarchy.
            worldRotation = Quaternion.Normalize(parentTransform.worldRotation * localRotationValue);
            worldScale = parentTransform.worldScale * localScaleValue;
            // The parent's scale and rotation act on the offset, and this transform's own do not.
            // An unrotated parent at x = 5 with scale 2 puts a child at local x = 1 at 5 + 2 * 1 =
            // 7.
            worldPosition = parentTransform.worldPosition + Vector3.Transform(parentTransform.worldScale * localPositionValue, parentTransform.worldRotation);
        }
        worldDirty = false;
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        UpdateWorld();
        return worldPosition + Vector3.Transform(worldScale * point, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        UpdateWorld();
        // Undoes TransformPoint in reverse order: translation, then rotation, then scale.
        Vector3 local = Vector3.Transform(point - worldPosition, Quaternion.Inverse(worldRotation));
        return SafeDivide(local, worldScale);
    }

    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// adds position as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector)
    {
        UpdateWorld();
        return Vector3.Transform(worldScale * vector, worldRotation);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        UpdateWorld();
        return SafeDivide(Vector3.Transform(vector, Quaternion.Inverse(worldRotation)), worldScale);
    }

    /// <summary>
    /// An axis with zero scale has no inverse, so it gives 0 instead of infinity or NaN: (6, 5, 8)
    /// over (2, 0, 4) is (3, 0, 2).
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 s)
        => new(s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);

    /// <summary>The matrix taking local points to world points (row-vector convention: p' = p * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            // Scale, rotation, translation from left to right is the order they apply to a row
            // vector, matching TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // A Self translation is turned by this rotation but not scaled, so 2 units forward is 2
        // world units at any scale.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion delta = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; the World case multiplies on
        // the left to turn about the world's.
        if (relativeTo == Space.Self) localRotation = localRotationValue * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRotationValue * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Swings the offset from the pivot, then the next line turns the object by the same amount
        // so it keeps facing the pivot the same way. A half turn about Y around the origin takes
        // (1, 0, 0) to (-1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under another (or to the root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Null is let through even for a root, which is then taken off its scene's list and handed
        // to MoveToScene again.
        if (newParent == parentTransform && newParent is not null) return;
        // A cycle would leave the parent walks in root and IsChildOf, and the recursion in
        // RecomputeWorld, without an end.
        if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
        {
            Debug.LogError($"Cannot parent '{name}' under its own child '{newParent.name}'");
            return;
        }
        // World values and the scene are read before the links change, because afterwards they
        // would be worked out through the new parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScl = lossyScale;
        GameObject go = gameObject;
        Scene? previousScene = go.scene;

        if (parentTransform is not null) parentTransform.children.Remove(this);
        else go.rootScene?.roots.Remove(this.gameObject);
        go.rootScene = null;

        // A destroyed parent counts as none, so the object becomes a root.
        parentTransform = newParent is null || newParent.destroyed ? null : newParent;
        if (parentTransform is not null) parentTransform.children.Add(this);
        else
        {
            // A new root stays in the scene it was in. With no earlier scene it joins the active
            // one, unless a template is being built, when it stays outside all scenes.
            Scene? target = previousScene ?? (Templates.IsBuilding ? null : SceneManager.sceneForNewObjects);
            go.rootScene = null;
            go.MoveToScene(target);
        }

        // With the flag cleared, MarkWorldDirty can't exit early and reaches the descendants,
        // whose cached values came through the old parent.
        worldDirty = false;
        MarkDirty();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 parentScale = parentTransform?.lossyScale ?? Vector3.One;
            // World scale 3 under a parent of scale 2 becomes local 1.5. When the world placement
            // isn't kept, the local values stay and the object may jump.
            localScale = SafeDivide(worldScl, parentScale);
        }
        OnParentChanged();
        // Comes last, so links and placement are settled when the active state is worked out again
        // under the new parent.
        Lifecycle.RefreshActive(go);
    }

    /// <summary>Called after SetParent moved this transform; interface transforms re-anchor here.</summary>
    internal virtual void OnParentChanged() { }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as its own child.
        for (Transform? t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex()
        => parentTransform is not null ? parentTransform.children.IndexOf(this) : gameObject.rootScene?.roots.IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            var roots = gameObject.rootScene?.roots;
            if (roots is null) return;
            roots.Remove(gameObject);
            // The clamp uses the list after removal, so index is the final place: moving A to 2 in
            // A, B, C leaves B, C and inserts A at the end.
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        // Order among siblings doesn't affect world values, so the cache stays valid and only the
        // change notices are given.
        hasChanged = true;
        OnChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each part is matched against direct children only, and the first match is followed
            // without going back to try another. Empty parts are dropped, so an empty path returns
            // this transform.
            current = current.children.FirstOrDefault(c => c.name == part && !c.destroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (Transform child in children)
        {
            if (child.name == childName && !child.destroyed) return child;
            // A child's whole subtree is searched before its next sibling, including the subtree
            // of a destroyed child, which can't itself be returned.
            Transform? found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public void DetachChildren()
    {
        // Works on a copy because SetParent removes each child from the list being walked.
        foreach (Transform child in children.ToArray()) child.SetParent(null, true);
    }

    internal void RemoveChildOnDestroy(Transform child) => children.Remove(child);

    /// <summary>
    /// Links without SetParent's checks, scene move or active refresh, and keeps the child's local
    /// values. The child must not be in another parent's list, since nothing removes it from one.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else gameObject.rootScene?.roots.Remove(gameObject);
        // The parentTransform field is left set, so world values can still be worked out through
        // the old parent.
        gameObject.rootScene = null;
    }

    /// <summary>Takes the place of another transform on the same object (an interface transform replacing a plain one).</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPositionValue = old.localPositionValue;
        localRotationValue = old.localRotationValue;
        localScaleValue = old.localScaleValue;
        physicsWatched = old.physicsWatched;
        parentTransform = old.parentTransform;
        if (parentTransform is not null)
        {
            int index = parentTransform.children.IndexOf(old);
            // Replaces the old entry in place, so sibling order is kept. Root lists hold the
            // GameObject, which stays the same, and need no change.
            parentTransform.children[index] = this;
        }
        foreach (Transform child in old.children)
        {
            child.parentTransform = this;
            children.Add(child);
        }
        old.children.Clear();
        MarkDirty();
    }

    internal void ResetLocal(Vector3 pos, Quaternion rot, Vector3 scale)
    {
        localPositionValue = pos;
        // Stored without normalizing, so the caller must pass a unit rotation.
        localRotationValue = rot;
        localScaleValue = scale;
        // Cleared so that MarkDirty walks the descendants even if this transform was already
        // dirty.
        worldDirty = false;
        MarkDirty();
    }
}
