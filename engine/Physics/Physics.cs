/*
 * Forms the public face of the physics engine: it holds the world's settings and turns each ray,
 * sweep or overlap call into a request to PhysicsWorld, which does the searching. Sweeps and
 * overlaps reduce to two forms, a segment with a radius (a ball or capsule) or an oriented box.
 * Queries that return several results gather them in one of two shared static lists, then copy
 * them into an array, so one such query must finish before the next starts. The pair tests at the
 * end skip the world: they build shapes at poses the caller gives and hand them to ShapeQueries.
 */
namespace Engine;

/// <summary>
/// The physics world's settings and queries: gravity, which layers collide, and ray, shape-cast and
/// overlap tests against every enabled collider. Queries see the world as of the last physics step
/// (or <see cref="SyncTransforms"/>), unless <see cref="autoSyncTransforms"/> is set.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: bit 2 set, so the value is 4. It matches layer 2, which
    /// LayerMask names "Ignore Raycast"; to put an object on that layer, use the number 2.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit but bit 2. Rays, sweeps and the Check methods start from this mask, while the
    /// Overlap methods start from AllLayers, so the two families differ by default over layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Entry n is the mask of layers that layer n collides with. The table is kept symmetric, bit b
    /// of entry a equalling bit a of entry b, so a reader may look from either side.
    /// </summary>
    static readonly int[] collisionMatrix = new int[32];
    /// <summary>
    /// Holds instance ids rather than colliders, so an entry keeps no collider alive. An entry
    /// stays until the pair is told to collide again or the settings are reset.
    /// </summary>
    static readonly HashSet<(int, int)> ignoredPairs = new();
    /// <summary>
    /// Reused between calls to spare an allocation per query. Its contents last only until the next
    /// query, so nothing outside may keep the list itself, and two threads must not query together.
    /// </summary>
    static readonly List<RaycastHit> hitBuffer = new();
    static readonly List<Collider> colliderBuffer = new();

    /// <summary>
    /// Static field initialisers run before this body, so the matrix and the pair set already exist
    /// when the reset fills them. Subscribing the same method gives a game reset the same state as
    /// a first start.
    /// </summary>
    static Physics()
    {
        ResetSettings();
        GameLoop.Resetting += ResetSettings;
    }

    /// <summary>The acceleration every body with gravity gets.</summary>
    public static Vector3 gravity { get; set; }

    /// <summary>Whether queries that say UseGlobal see triggers.</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>When set, every query first reads all transforms (slower; for code that moves and queries in one frame).</summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>
    /// Brings back the whole set of rules, including layer and pair exclusions, so a game must set
    /// its own again after each reset.
    /// </summary>
    internal static void ResetSettings()
    {
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
        autoSyncTransforms = false;
        // Zero would mean that a layer collides with nothing, so a new array can't be used as it
        // is; all bits set lets each layer meet all 32.
        Array.Fill(collisionMatrix, AllLayers);
        ignoredPairs.Clear();
    }

    // ---- collision rules ----

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both numbers are checked before anything is written. C# takes a shift count modulo 32,
        // so 1 << 32 is 1: a layer2 of 32 would clear the bit of layer 0 and then fail on the
        // array index, leaving the table half changed.
        if (layer1 < 0 || layer1 > 31 || layer2 < 0 || layer2 > 31)
        {
            Debug.LogError($"[Physics] IgnoreLayerCollision needs layers in 0..31, got {layer1} and {layer2}");
            return;
        }
        if (ignore)
        {
            // Both directions are written to keep the table symmetric. For layers 8 and 9, entry 8
            // loses bit 9 and entry 9 loses bit 8; for a layer with itself, both lines clear the
            // same bit.
            collisionMatrix[layer1] &= ~(1 << layer2);
            collisionMatrix[layer2] &= ~(1 << layer1);
        }
        else
        {
            collisionMatrix[layer1] |= 1 << layer2;
            collisionMatrix[layer2] |= 1 << layer1;
        }
    }

    /// <summary>
    /// A layer outside 0..31 counts as not ignored, whereas GetLayerCollisionMask gives 0, no
    /// layers at all, for the same number. One lookup is enough because the table is symmetric.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => layer1 >= 0 && layer1 < 32 && layer2 >= 0 && layer2 < 32 && (collisionMatrix[layer1] & (1 << layer2)) == 0;

    /// <summary>The layers a layer collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => layer >= 0 && layer < 32 ? collisionMatrix[layer] : 0;

    /// <summary>Makes two particular colliders pass through each other (or collide again).</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (Object.IsNull(collider1) || Object.IsNull(collider2)) return;
        var key = Key(collider1, collider2);
        // The set does not count calls: ignoring a pair twice stores it once, and a single call
        // with ignore false makes the two collide again.
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => IsPairIgnored(collider1, collider2);

    /// <summary>
    /// The count is tested first so that, while no pair is ignored, the check costs no id lookups
    /// or hashing.
    /// </summary>
    internal static bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(Key(a, b));

    /// <summary>
    /// Puts the smaller id first so that a pair has one key whichever way round it is given: ids 7
    /// and 3, or 3 and 7, both give (3, 7).
    /// </summary>
    static (int, int) Key(Collider a, Collider b)
    {
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        return x < y ? (x, y) : (y, x);
    }

    // ---- stepping ----

    /// <summary>Reads every transform into the world now, so queries see objects moved this frame.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    /// <summary>Runs one rigid-body step by hand (the frame loop already runs one every fixed step).</summary>
    public static void Simulate(float step)
    {
        // Transforms are read in before the step, so it starts from where objects stand now and
        // not from where the last sync saw them. This happens whatever autoSyncTransforms says.
        PhysicsWorld.SyncTransforms();
        PhysicsWorld.Step(step);
    }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), out _);

    /// <summary>
    /// The trigger option is settled to a plain yes or no before the search. The layer mask is an
    /// int, which a LayerMask converts to by itself; a bare layer number passed here would be read
    /// as bits.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The list still holds the previous query's hits, which could otherwise come back among
        // the new ones.
        hitBuffer.Clear();
        PhysicsWorld.RaycastAll(origin, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), hitBuffer);
        return SortedHits();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills the array with hits along the ray, nearest first, and returns how many it holds.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitBuffer.Clear();
        // The hits are gathered in full before being cut to the array's length, so a short array
        // receives the nearest ones and not merely the first found.
        PhysicsWorld.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), hitBuffer);
        return CopyHits(results);
    }

    /// <summary>Whether anything blocks the straight line between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 delta = end - start;
        float length = delta.Length();
        // Points this close give no usable direction, and dividing by a zero length would make it
        // NaN, so the line counts as unblocked.
        if (length < 1e-8f) { hitInfo = default; return false; }
        // The direction is made unit length and the length becomes the range, so nothing beyond
        // the end point counts. From (0, 0, 0) to (0, 0, 5) this casts along (0, 0, 1) for 5
        // units.
        return Raycast(start, delta / length, out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    // ---- shape casts ----

    /// <summary>Sweeps a ball from an origin; colliders it starts inside are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Cast(origin, origin, radius, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), out hitInfo);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a ball sweep meets, nearest first; ones it starts inside report distance 0.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitBuffer.Clear();
        // Giving the origin as both ends makes a capsule of no length, which is a ball, so balls
        // and capsules share one sweep.
        PhysicsWorld.CastAll(origin, origin, radius, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), hitBuffer);
        return SortedHits();
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a capsule given by the centres of its two end balls.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The points are ball centres, not tips, so the capsule reaches one radius past each: centres
    /// 1 apart with a radius of 0.5 make it 2 long.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Cast(point1, point2, radius, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), out hitInfo);

    /// <summary>
    /// Uses the same sweep as SphereCastAll, so colliders the capsule starts inside come at
    /// distance 0 and sort to the front.
    /// </summary>
    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitBuffer.Clear();
        PhysicsWorld.CastAll(point1, point2, radius, direction, maxDistance, layerMask, PhysicsWorld.HitsTriggers(queryTriggerInteraction), hitBuffer);
        return SortedHits();
    }

    // ---- overlaps ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShape(WorldShape.Segment(position, position, radius), layerMask, queryTriggerInteraction);

    /// <summary>Fills the array with the colliders touching a ball and returns how many it holds.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShapeNonAlloc(WorldShape.Segment(position, position, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The colliders come in the order the search found them, not by distance.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShape(WorldShape.Segment(point0, point1, radius), layerMask, queryTriggerInteraction);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShapeNonAlloc(WorldShape.Segment(point0, point1, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The rotation is brought to unit length because the box maths in Geometry inverts it by
    /// conjugation, which holds only for unit quaternions. An all-zero quaternion can't be
    /// normalised and turns to NaN. Extents are half sizes: (1, 1, 1) is a box 2 units wide.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShape(WorldShape.Box(center, Quaternion.Normalize(orientation), Collider.Abs(halfExtents)), layerMask, queryTriggerInteraction);

    /// <summary>
    /// A separate overload, as an optional parameter needs a compile-time constant and a default
    /// quaternion is all zeros, not the identity.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapShapeNonAlloc(WorldShape.Box(center, Quaternion.Normalize(orientation), Collider.Abs(halfExtents)), results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Skips layer 2 unless told otherwise, so it can return false where OverlapSphere, with its
    /// own default mask, finds a collider.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CountOverlaps(WorldShape.Segment(position, position, radius), layerMask, queryTriggerInteraction) > 0;

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CountOverlaps(WorldShape.Segment(start, end, radius), layerMask, queryTriggerInteraction) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CountOverlaps(WorldShape.Box(center, Quaternion.Normalize(orientation), Collider.Abs(halfExtents)), layerMask, queryTriggerInteraction) > 0;

    static Collider[] OverlapShape(in WorldShape shape, int layerMask, QueryTriggerInteraction q)
    {
        colliderBuffer.Clear();
        PhysicsWorld.Overlap(shape, layerMask, PhysicsWorld.HitsTriggers(q), colliderBuffer);
        // The caller gets an array of its own, which stays valid when the next query refills the
        // list.
        return colliderBuffer.ToArray();
    }

    static int OverlapShapeNonAlloc(in WorldShape shape, Collider[] results, int layerMask, QueryTriggerInteraction q)
    {
        colliderBuffer.Clear();
        PhysicsWorld.Overlap(shape, layerMask, PhysicsWorld.HitsTriggers(q), colliderBuffer);
        // Extra colliders are dropped without notice: with 5 found and room for 3, it returns 3. A
        // result equal to the array's length may therefore mean there were more.
        int n = Math.Min(results.Length, colliderBuffer.Count);
        colliderBuffer.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// The Check methods only compare this with zero; the gathered colliders are left in the list
    /// for the next overlap query to clear.
    /// </summary>
    static int CountOverlaps(in WorldShape shape, int layerMask, QueryTriggerInteraction q)
    {
        colliderBuffer.Clear();
        return PhysicsWorld.Overlap(shape, layerMask, PhysicsWorld.HitsTriggers(q), colliderBuffer);
    }

    // ---- pairs ----

    /// <summary>
    /// The shortest move that separates collider A from collider B when each stands at the given pose;
    /// false when they do not overlap. Moving A by direction * distance makes them just touch.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        // Both results are set before the null test, so a caller that ignores the return value
        // reads a move of zero.
        direction = Vector3.Zero;
        distance = 0f;
        if (Object.IsNull(colliderA) || Object.IsNull(colliderB)) return false;
        // Position and rotation come from the caller but scale from the live transform, so a pose
        // can be tried out without moving the object.
        colliderA.ComputeShape(positionA, Quaternion.Normalize(rotationA), colliderA.transform.lossyScale, out WorldShape a);
        colliderB.ComputeShape(positionB, Quaternion.Normalize(rotationB), colliderB.transform.lossyScale, out WorldShape b);
        // The order of the shapes decides whose move is reported. For balls of radius 1 with A at
        // x = 0 and B at x = 1.5, A must move by 0.5 along (-1, 0, 0); swapping them turns the
        // direction round.
        return ShapeQueries.Penetration(a, b, out direction, out distance);
    }

    /// <summary>The point of a collider nearest a position, with the collider placed at the given pose.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        // With no collider the point itself comes back, so the distance to it reads as zero.
        if (Object.IsNull(collider)) return point;
        collider.ComputeShape(position, Quaternion.Normalize(rotation), collider.transform.lossyScale, out WorldShape s);
        return ShapeQueries.ClosestPoint(s, point);
    }

    static RaycastHit[] SortedHits()
    {
        RaycastHit[] hits = hitBuffer.ToArray();
        // Array.Sort is not stable, so hits at equal distance, such as several at 0, may come in
        // any order.
        Array.Sort(hits, static (x, y) => x.distance.CompareTo(y.distance));
        return hits;
    }

    static int CopyHits(RaycastHit[] results)
    {
        // Sorting has to come before the cut: distances 7, 2 and 5 with room for two give 2 and 5.
        // Slots of the array past the returned count keep their old contents, so read only that
        // many.
        hitBuffer.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        int n = Math.Min(results.Length, hitBuffer.Count);
        hitBuffer.CopyTo(0, results, 0, n);
        return n;
    }
}
