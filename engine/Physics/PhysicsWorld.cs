namespace Engine;

/// <summary>
/// The physics world: every live collider and body, the broad-phase grid, the pose each was last
/// seen at, and the queries. Colliders are re-filed in the grid only when their transform moves.
/// </summary>
internal static partial class PhysicsWorld
{
    const float CellSize = 8f;
    // Cells four times as tall, from 16 below the level: characters on ground near the level sit in one.
    const float CellHeight = 32f, CellFloor = -16f;

    static readonly List<Collider> colliders = new();
    static readonly List<Rigidbody> bodies = new();
    static readonly List<Collider> moved = new();
    /// <summary>Transforms with colliders or bodies that moved since the last sync.</summary>
    static readonly List<Transform> movedTransforms = new();
    /// <summary>The body transform the step is writing, whose move it reads back at once.</summary>
    static Transform? writingPose;
    static readonly BroadPhaseGrid grid = new(CellSize, CellHeight, CellFloor);
    static readonly Stack<ColliderBuffer> listPool = new();
    static readonly Stack<List<(Collider, float)>> rayPool = new();
    static bool stepping;
    /// <summary>Counts colliders joining or leaving bodies (whose objects' scripts then hear their contacts).</summary>
    static int bodyChanges;

    static PhysicsWorld()
    {
        Transform.watchedMoved = OnWatchedTransformMoved;
        // Transforms are read once at the start of each step, before characters and bodies move.
        GameLoop.RegisterSystem("PhysicsSync", FramePhase.FixedStep, SyncTransforms, Reset, -200);
        GameLoop.RegisterSystem("Physics", FramePhase.FixedStep, () => Step(Time.fixedDeltaTime), null, 0);
        GameLoop.RegisterSystem("PhysicsInterpolation", FramePhase.Update, Interpolate, null, -1000);
    }

    public static int ColliderCount => colliders.Count;
    public static int BodyCount => bodies.Count;

    static void Reset()
    {
        foreach (Collider c in colliders) { c.registered = false; c.body = null; c.worldIndex = -1; c.movedThisStep = false; }
        foreach (Rigidbody b in bodies) { b.registered = false; b.colliders.Clear(); b.worldIndex = -1; }
        colliders.Clear();
        bodies.Clear();
        moved.Clear();
        foreach (Transform t in movedTransforms) t.physicsQueued = false;
        movedTransforms.Clear();
        grid.Clear();
        ResetPairs();
        Physics.ResetSettings();
        stepping = false;
    }

    // ---- registration ----

    /// <summary>Brings a collider's membership in line with its enabled flag and its object's activity.</summary>
    public static void Refresh(Collider c)
    {
        bool want = c.ShouldBeRegistered;
        if (want && !c.registered) Register(c);
        else if (!want && c.registered) Unregister(c);
    }

    static void Register(Collider c)
    {
        c.registered = true;
        c.transform.physicsWatched = true;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        c.syncedParent = c.transform.parent;
        AttachToBody(c, FindBody(c, null));
        c.compoundRoot = FindCompoundRoot(c);
        Recompute(c);
        grid.Insert(c);
        MarkMoved(c);
    }

    public static void Unregister(Collider c)
    {
        if (!c.registered) return;
        grid.Remove(c);
        int index = c.worldIndex;
        Collider last = colliders[^1];
        colliders[index] = last;
        last.worldIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        c.registered = false;
        c.worldIndex = -1;
        AttachToBody(c, null);
        EndPairsOf(c);
        WakeBodiesIn(c.worldBounds);
    }

    static void AttachToBody(Collider c, Rigidbody? body)
    {
        if (ReferenceEquals(c.body, body)) return;
        if (c.body is not null) { c.body.colliders.Remove(c); c.body.massPropertiesDirty = true; }
        c.body = body;
        bodyChanges++;
        if (body is not null) { body.colliders.Add(c); body.massPropertiesDirty = true; }
    }

    /// <summary>The nearest live body on the collider's object or above it, skipping one that is leaving.</summary>
    public static Rigidbody? FindBody(Collider c, Rigidbody? excluding)
    {
        if (c.owner is null) return null;
        for (Transform? t = c.owner.transform; t is not null; t = t.parent)
            foreach (Component comp in t.gameObject.components)
                if (comp is Rigidbody rb && rb.registered && !ReferenceEquals(rb, excluding) && !rb.destroyed) return rb;
        return null;
    }

    // Colliders that move as one (one body, or one character) never collide or trigger each other.
    static GameObject? FindCompoundRoot(Collider c)
    {
        if (c.body is not null) return c.body.gameObject;
        for (Transform? t = c.transform; t is not null; t = t.parent)
            foreach (Component comp in t.gameObject.components)
                if (comp is Collider other && other.isCharacterCapsule) return t.gameObject;
        return null;
    }

    public static void RefreshBody(Rigidbody rb)
    {
        bool want = !rb.destroyed && rb.owner is not null && rb.owner.activeInHierarchy && !rb.owner.isTemplate;
        if (want && !rb.registered) RegisterBody(rb);
        else if (!want && rb.registered) UnregisterBody(rb);
    }

    static void RegisterBody(Rigidbody rb)
    {
        rb.registered = true;
        rb.transform.physicsWatched = true;
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        Transform t = rb.transform;
        rb.bodyPosition = rb.writtenPosition = rb.previousPosition = t.position;
        rb.bodyRotation = rb.writtenRotation = rb.previousRotation = t.rotation;
        rb.massPropertiesDirty = true;
        foreach (Collider c in rb.gameObject.GetComponentsInChildren<Collider>(true))
            if (c.registered)
            {
                AttachToBody(c, FindBody(c, null));
                c.compoundRoot = FindCompoundRoot(c);
            }
    }

    public static void UnregisterBody(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        int index = rb.worldIndex;
        Rigidbody last = bodies[^1];
        bodies[index] = last;
        last.worldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        rb.worldIndex = -1;
        foreach (Collider c in rb.colliders.ToArray())
        {
            AttachToBody(c, FindBody(c, rb));
            c.compoundRoot = FindCompoundRoot(c);
        }
    }

    public static void OnShapeChanged(Collider c)
    {
        if (!c.registered) return;
        if (c.body is not null) c.body.massPropertiesDirty = true;
        SyncCollider(c, true);
    }

    public static void OnTriggerFlagChanged(Collider c)
    {
        if (!c.registered) return;
        if (c.body is not null) c.body.massPropertiesDirty = true;
        EndPairsOf(c);
        MarkMoved(c);
    }

    /// <summary>Marks the capsule a character drives, so it counts as moving for triggers and carries its own colliders as one.</summary>
    public static void SetCharacterCapsule(Collider c, bool value)
    {
        c.isCharacterCapsule = value;
        if (c.registered) c.compoundRoot = FindCompoundRoot(c);
    }

    public static void OnBodyKindChanged(Rigidbody rb)
    {
        if (rb.registered) AdoptTransform(rb);
    }

    /// <summary>Takes the transform's pose as the body's own (a teleport).</summary>
    public static void AdoptTransform(Rigidbody rb)
    {
        Transform t = rb.transform;
        rb.bodyPosition = rb.writtenPosition = rb.previousPosition = t.position;
        rb.bodyRotation = rb.writtenRotation = rb.previousRotation = t.rotation;
        foreach (Collider c in rb.colliders) SyncCollider(c);
    }

    /// <summary>Moves a kinematic body now (a platform), keeping the move as its velocity for the coming step's contacts.</summary>
    public static void MoveKinematic(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        rb.observedMove += position - rb.bodyPosition;
        rb.observedTurn = rotation * Quaternion.Conjugate(rb.bodyRotation) * rb.observedTurn;
        Transform t = rb.transform;
        t.SetPositionAndRotation(position, rotation);
        rb.bodyPosition = rb.writtenPosition = rb.previousPosition = t.position;
        rb.bodyRotation = rb.writtenRotation = rb.previousRotation = t.rotation;
        foreach (Collider c in rb.colliders) SyncCollider(c);
    }

    // ---- mass ----

    public static void EnsureMassProperties(Rigidbody rb)
    {
        if (!rb.massPropertiesDirty) return;
        rb.massPropertiesDirty = false;
        Collider? source = null;
        IEnumerable<Collider> candidates = rb.registered ? rb.colliders : rb.gameObject.GetComponentsInChildren<Collider>();
        foreach (Collider c in candidates)
            if (!c.isTrigger && c is not TerrainCollider) { source = c; break; }
        Vector3 unit = new(0.1f);
        Vector3 center = Vector3.Zero;
        if (source is not null)
        {
            unit = source.UnitInertia(source.transform.lossyScale, out Vector3 local);
            Vector3 world = source.transform.TransformPoint(local);
            center = Vector3.Transform(world - rb.transform.position, Quaternion.Conjugate(rb.transform.rotation));
        }
        rb.sweepCollider = source;
        if (!rb.customCenter) rb.localCenter = center;
        Vector3 inertia = rb.customInertia ? rb.customInertiaValue : unit * rb.mass;
        rb.invInertiaLocal = new Vector3(Inverse(inertia.X), Inverse(inertia.Y), Inverse(inertia.Z));
    }

    static float Inverse(float v) => v > 1e-12f && float.IsFinite(v) ? 1f / v : 0f;

    /// <summary>Turns a world torque impulse into the spin change it causes.</summary>
    public static Vector3 ApplyInverseInertia(Rigidbody rb, Vector3 torque)
    {
        EnsureMassProperties(rb);
        Quaternion q = rb.registered ? rb.bodyRotation : rb.transform.rotation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(q)) * rb.invInertiaLocal;
        return Vector3.Transform(local, q);
    }

    // ---- transform sync ----

    /// <summary>
    /// Reads the transforms that moved since the last sync: bodies first, so their colliders are read
    /// at the pose the body keeps. Scenery that stands still is never looked at.
    /// </summary>
    public static void SyncTransforms()
    {
        // Syncing a body can move its transform (back from a smoothed pose) and so its children's:
        // they join the list as it is walked.
        for (int i = 0; i < movedTransforms.Count; i++)
            if (movedTransforms[i].owner is { } go)
                foreach (Component c in go.components)
                    if (c is Rigidbody { registered: true } b) SyncBody(b);
        for (int i = 0; i < movedTransforms.Count; i++)
            if (movedTransforms[i].owner is { } go)
                foreach (Component c in go.components)
                    if (c is Collider { registered: true } collider) SyncCollider(collider);
        foreach (Transform t in movedTransforms) t.physicsQueued = false;
        movedTransforms.Clear();
    }

    static void OnWatchedTransformMoved(Transform t)
    {
        if (t.physicsQueued || ReferenceEquals(t, writingPose)) return;
        t.physicsQueued = true;
        movedTransforms.Add(t);
    }

    static void SyncBody(Rigidbody b)
    {
        Transform t = b.transform;
        Vector3 p = t.position;
        Quaternion r = t.rotation;
        if (p == b.writtenPosition && r == b.writtenRotation)
        {
            // The transform shows the smoothed pose; the simulation carries on from its own.
            if (b.bodyPosition != p || b.bodyRotation != r)
            {
                t.SetPositionAndRotation(b.bodyPosition, b.bodyRotation);
                b.writtenPosition = t.position;
                b.writtenRotation = t.rotation;
            }
            return;
        }
        if (b.isKinematic)
        {
            b.observedMove += p - b.bodyPosition;
            b.observedTurn = r * Quaternion.Conjugate(b.bodyRotation) * b.observedTurn;
        }
        b.bodyPosition = b.writtenPosition = b.previousPosition = p;
        b.bodyRotation = b.writtenRotation = b.previousRotation = r;
        b.WakeUp();
    }

    /// <summary>Re-reads one collider's pose; a change re-files it in the grid and counts as movement this step.</summary>
    public static void SyncCollider(Collider c, bool force = false)
    {
        if (!c.registered) return;
        Transform t = c.transform;
        if (!ReferenceEquals(t.parent, c.syncedParent))
        {
            c.syncedParent = t.parent;
            AttachToBody(c, FindBody(c, null));
            c.compoundRoot = FindCompoundRoot(c);
            force = true;
        }
        Vector3 p = t.position, s = t.lossyScale;
        Quaternion r = t.rotation;
        if (!force && p == c.syncedPosition && r == c.syncedRotation && s == c.syncedScale) return;
        Recompute(c);
        grid.Update(c);
        MarkMoved(c);
        c.changedThisStep = true;
    }

    static void Recompute(Collider c)
    {
        Transform t = c.transform;
        c.syncedPosition = t.position;
        c.syncedRotation = t.rotation;
        c.syncedScale = t.lossyScale;
        c.ComputeShape(c.syncedPosition, c.syncedRotation, c.syncedScale, out c.shape);
        c.worldBounds = c.shape.ComputeBounds();
        c.shapeStep = stepIndex;
    }

    static void MarkMoved(Collider c)
    {
        if (c.movedThisStep) return;
        c.movedThisStep = true;
        moved.Add(c);
    }

    static void WakeBodiesIn(Bounds area)
    {
        area.Expand(0.1f);
        foreach (Rigidbody b in bodies)
            if (b.sleeping)
                foreach (Collider c in b.colliders)
                    if (c.worldBounds.Intersects(area)) { b.WakeUp(); break; }
    }

    // ---- filters ----

    public static bool LayersCollide(Collider a, Collider b)
        => !Physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer) && !Physics.IsPairIgnored(a, b);

    static bool SameCompound(Collider a, Collider b)
        => ReferenceEquals(a.owner, b.owner) || a.compoundRoot is not null && ReferenceEquals(a.compoundRoot, b.compoundRoot);

    static bool Accept(Collider c, int layerMask, bool hitTriggers, Func<Collider, bool>? filter)
    {
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger && !hitTriggers) return false;
        return filter is null || filter(c);
    }

    public static bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers;

    static ColliderBuffer RentList() => listPool.Count > 0 ? listPool.Pop() : new ColliderBuffer();
    static void Return(ColliderBuffer list) { list.Clear(); listPool.Push(list); }

    static void PrepareQuery()
    {
        if (Physics.autoSyncTransforms && !stepping) SyncTransforms();
    }

    // ---- queries ----

    /// <summary>The nearest collider a ray hits within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit, Func<Collider, bool>? filter = null)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance > 0f)) return false;
        PrepareQuery();
        var candidates = rayPool.Count > 0 ? rayPool.Pop() : new List<(Collider, float)>(32);
        grid.QueryRay(origin, dir, maxDistance, candidates);
        float best = maxDistance;
        bool found = false;
        var ray = new Ray(origin, dir);
        foreach ((Collider c, float enter) in candidates)
        {
            // The box first: most candidates of a crowded cell lie off the ray, and the filter costs more.
            if (enter > best || !c.worldBounds.IntersectRay(ray, out float boxT) || boxT > best) continue;
            if (!Accept(c, layerMask, hitTriggers, filter)) continue;
            if (!ShapeQueries.Raycast(c.shape, origin, dir, best, out float t, out Vector3 n) || t > best) continue;
            best = t;
            found = true;
            hit = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c };
        }
        candidates.Clear();
        rayPool.Push(candidates);
        return found;
    }

    /// <summary>Every collider a ray hits within the distance, in no particular order.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance > 0f)) return 0;
        PrepareQuery();
        var candidates = rayPool.Count > 0 ? rayPool.Pop() : new List<(Collider, float)>(32);
        grid.QueryRay(origin, dir, maxDistance, candidates);
        int count = 0;
        foreach ((Collider c, float enter) in candidates)
        {
            if (enter > maxDistance || !Accept(c, layerMask, hitTriggers, null)) continue;
            if (!ShapeQueries.Raycast(c.shape, origin, dir, maxDistance, out float t, out Vector3 n)) continue;
            results.Add(new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c });
            count++;
        }
        candidates.Clear();
        rayPool.Push(candidates);
        return count;
    }

    /// <summary>Sweeps a ball or capsule; colliders it already overlaps at the start are skipped.</summary>
    public static bool Cast(Vector3 p0, Vector3 p1, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        out RaycastHit hit, Func<Collider, bool>? filter = null)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 dir) || maxDistance < 0f) return false;
        PrepareQuery();
        ColliderBuffer candidates = RentList();
        grid.Query(SweptBounds(p0, p1, radius, dir, maxDistance), candidates, colliders);
        float best = maxDistance;
        bool found = false;
        foreach (Collider c in candidates)
        {
            if (!Accept(c, layerMask, hitTriggers, filter)) continue;
            if (!ShapeQueries.Cast(c.shape, p0, p1, radius, dir, best, out float t, out Vector3 point, out Vector3 n, out bool overlap) || overlap || t > best) continue;
            best = t;
            found = true;
            hit = new RaycastHit { point = point, normal = n, distance = t, collider = c };
        }
        Return(candidates);
        return found;
    }

    /// <summary>Every collider a ball or capsule sweep meets; ones overlapping at the start report distance 0.</summary>
    public static int CastAll(Vector3 p0, Vector3 p1, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        if (!TryNormalize(direction, out Vector3 dir) || maxDistance < 0f) return 0;
        PrepareQuery();
        ColliderBuffer candidates = RentList();
        grid.Query(SweptBounds(p0, p1, radius, dir, maxDistance), candidates, colliders);
        int count = 0;
        foreach (Collider c in candidates)
        {
            if (!Accept(c, layerMask, hitTriggers, null)) continue;
            if (!ShapeQueries.Cast(c.shape, p0, p1, radius, dir, maxDistance, out float t, out Vector3 point, out Vector3 n, out bool overlap)) continue;
            results.Add(overlap
                ? new RaycastHit { point = Vector3.Zero, normal = -dir, distance = 0f, collider = c }
                : new RaycastHit { point = point, normal = n, distance = t, collider = c });
            count++;
        }
        Return(candidates);
        return count;
    }

    /// <summary>
    /// What a sweep could meet, for a caller that wants to know later whether anything in its reach
    /// changed: the solid colliders filed where the sweep goes (the asker's own left out), in a
    /// steady order, and the newest step any of their shapes changed in. The same list with no
    /// change since the step it was taken in means the sweep would find what it found then.
    /// </summary>
    internal static int SweepSurroundings(Vector3 p0, Vector3 p1, float radius, Vector3 direction, float maxDistance, Collider? asker, List<Collider> into)
    {
        into.Clear();
        if (!TryNormalize(direction, out Vector3 dir) || maxDistance < 0f) return int.MaxValue;
        PrepareQuery();
        ColliderBuffer candidates = RentList();
        grid.Query(SweptBounds(p0, p1, radius, dir, maxDistance), candidates, colliders);
        int newest = int.MinValue;
        foreach (Collider c in candidates)
        {
            if (c.isTrigger || ReferenceEquals(c, asker)) continue;
            into.Add(c);
            newest = Math.Max(newest, c.shapeStep);
        }
        Return(candidates);
        return newest;
    }

    /// <summary>The step the world is in, as <see cref="SweepSurroundings"/> counts it.</summary>
    internal static int CurrentStep => stepIndex;

    static Bounds SweptBounds(Vector3 p0, Vector3 p1, float radius, Vector3 dir, float maxDistance)
    {
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e5f;
        var r = new Vector3(radius);
        Vector3 lo = NativeMinMax.Min(p0, p1), hi = NativeMinMax.Max(p0, p1);
        Vector3 step = dir * reach;
        return Bounds.FromMinMax(NativeMinMax.Min(lo, lo + step) - r, NativeMinMax.Max(hi, hi + step) + r);
    }

    /// <summary>Every collider that overlaps a query shape.</summary>
    public static int Overlap(in WorldShape query, int layerMask, bool hitTriggers, List<Collider> results, Func<Collider, bool>? filter = null)
    {
        PrepareQuery();
        ColliderBuffer candidates = RentList();
        grid.Query(query.ComputeBounds(), candidates, colliders);
        Span<ContactPair> contacts = stackalloc ContactPair[16];
        int count = 0;
        foreach (Collider c in candidates)
        {
            if (!Accept(c, layerMask, hitTriggers, filter)) continue;
            if (!ShapeQueries.Touches(query, c.shape, contacts)) continue;
            results.Add(c);
            count++;
        }
        Return(candidates);
        return count;
    }

    static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-8f && float.IsFinite(len) ? v / len : Vector3.Zero;
        return len > 1e-8f && float.IsFinite(len);
    }
}
