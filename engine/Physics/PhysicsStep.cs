namespace Engine;

/// <summary>The rigid-body step: forces, contacts solved by sequential impulses, then positions.</summary>
internal static partial class PhysicsWorld
{
    const float Slop = 0.005f;
    const float CorrectionShare = 0.6f;
    const float BounceThreshold = 1f;
    const float SleepDelay = 0.5f;
    const float WakeSpeedSqr = 0.05f;
    const float ContactMargin = 0.02f;

    sealed class Manifold
    {
        public Collider a = null!, b = null!;
        public PairState pair = null!;
        public int first, count;
        public Vector3 relativeVelocity;
    }

    static readonly List<SolverContact> solverContacts = new();
    static readonly List<Manifold> manifolds = new();
    static readonly Stack<Manifold> manifoldPool = new();
    static int stepIndex;

    /// <summary>Advances the world by one physics step and raises the contact and trigger events it produced.</summary>
    public static void Step(float dt)
    {
        if (!(dt > 0f)) return;
        stepping = true;
        try
        {
            stepIndex++;
            PrepareKinematics(dt);
            IntegrateVelocities(dt);
            FindContacts(dt);
            SolveContacts();
            IntegratePositions(dt);
            DiscoverOverlaps();
            RecheckTrackedPairs();
        }
        finally
        {
            stepping = false;
        }
        DispatchEvents();
        ClearMoved();
    }

    static void ClearMoved()
    {
        foreach (Collider c in moved) c.movedThisStep = c.changedThisStep = false;
        moved.Clear();
    }

    static void PrepareKinematics(float dt)
    {
        foreach (Rigidbody b in bodies)
        {
            if (!b.isKinematic) continue;
            Vector3 move = b.hasMoveTarget ? b.moveTarget - b.bodyPosition : b.observedMove;
            Quaternion turn = b.hasRotationTarget ? b.rotationTarget * Quaternion.Conjugate(b.bodyRotation) : b.observedTurn;
            b.linearVelocityValue = move / dt;
            b.angularVelocityValue = Geometry.RotationVector(turn) / dt;
            b.observedMove = Vector3.Zero;
            b.observedTurn = Quaternion.Identity;
        }
    }

    static void IntegrateVelocities(float dt)
    {
        Vector3 g = Physics.gravity;
        foreach (Rigidbody b in bodies)
        {
            if (b.isKinematic) continue;
            EnsureMassProperties(b);
            if (b.sleeping)
            {
                b.accumulatedForce = b.accumulatedTorque = b.pendingVelocityChange = b.pendingAngularChange = Vector3.Zero;
                continue;
            }
            b.invInertiaWorld = WorldInverseInertia(b);
            Vector3 v = b.linearVelocityValue;
            if (b.useGravity) v += g * dt;
            v += b.accumulatedForce / b.mass * dt + b.pendingVelocityChange;
            v *= 1f / (1f + b.drag * dt);
            Vector3 w = b.angularVelocityValue;
            w += Vector3.TransformNormal(b.accumulatedTorque, b.invInertiaWorld) * dt + b.pendingAngularChange;
            w *= 1f / (1f + b.angularDrag * dt);
            b.linearVelocityValue = b.ApplyLinearConstraints(v);
            b.angularVelocityValue = b.ClampSpin(b.ApplyAngularConstraints(w));
            b.accumulatedForce = b.accumulatedTorque = b.pendingVelocityChange = b.pendingAngularChange = Vector3.Zero;
            b.positionCorrection = Vector3.Zero;
        }
    }

    static Matrix4x4 WorldInverseInertia(Rigidbody b)
    {
        if ((b.constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) return default;
        // The sum over the body's axes of each axis's own inverse inertia times the axis taken with itself.
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(b.bodyRotation);
        Vector3 ex = new(r.M11, r.M12, r.M13), ey = new(r.M21, r.M22, r.M23), ez = new(r.M31, r.M32, r.M33);
        Vector3 inv = b.invInertiaLocal;
        Vector3 sx = ex * inv.X, sy = ey * inv.Y, sz = ez * inv.Z;
        Vector3 row0 = sx * ex.X + sy * ey.X + sz * ez.X;
        Vector3 row1 = sx * ex.Y + sy * ey.Y + sz * ez.Y;
        Vector3 row2 = sx * ex.Z + sy * ey.Z + sz * ez.Z;
        return new Matrix4x4(row0.X, row0.Y, row0.Z, 0f, row1.X, row1.Y, row1.Z, 0f, row2.X, row2.Y, row2.Z, 0f, 0f, 0f, 0f, 1f);
    }

    static Vector3 CenterOfMass(Rigidbody b) => b.localCenter == Vector3.Zero ? b.bodyPosition : b.bodyPosition + Vector3.Transform(b.localCenter, b.bodyRotation);

    static void FindContacts(float dt)
    {
        solverContacts.Clear();
        foreach (Manifold m in manifolds) manifoldPool.Push(m);
        manifolds.Clear();
        Array.Clear(solverOwners, 0, solverBodyCount);
        solverBodies[0] = default;
        solverBodyCount = 1;
        Span<ContactPair> found = stackalloc ContactPair[16];
        ColliderBuffer gathered = RentList();
        foreach (Rigidbody b in bodies)
        {
            if (b.isKinematic || b.sleeping || !b.detectCollisions) continue;
            foreach (Collider ca in b.colliders)
            {
                if (ca.isTrigger) continue;
                Bounds area = ca.worldBounds;
                area.Expand(ContactMargin);
                gathered.Clear();
                grid.Gather(area, area, gathered, colliders);
                foreach (Collider cb in gathered)
                {
                    if (cb.isTrigger || ReferenceEquals(cb.body, b) || SameCompound(ca, cb) || !LayersCollide(ca, cb)) continue;
                    Rigidbody? other = cb.body;
                    if (other is not null && !other.detectCollisions) continue;
                    bool otherDynamic = other is not null && !other.isKinematic;
                    if (otherDynamic && !other!.sleeping && other.worldIndex < b.worldIndex) continue;
                    pairs.TryGetValue(PairKey(ca, cb), out PairState? pair);
                    int n = pair is not null && ContactsStillHold(pair, ca, cb) ? pair.CopyContacts(ca, found) : ShapeQueries.Collide(ca.shape, cb.shape, found);
                    if (n == 0) continue;
                    if (otherDynamic && other!.sleeping && b.linearVelocityValue.LengthSquared() > WakeSpeedSqr)
                    {
                        other.WakeUp();
                        other.invInertiaWorld = WorldInverseInertia(other);
                    }
                    AddManifold(b, ca, cb, found[..n], pair);
                }
            }
        }
        Return(gathered);
    }

    /// <summary>Neither shape has changed since the pair's contacts were found, so they are found again as they were.</summary>
    static bool ContactsStillHold(PairState pair, Collider a, Collider b)
        => !pair.trigger && pair.contactCount > 0 && a.shapeStep < pair.contactsStep && b.shapeStep < pair.contactsStep;

    static void IntegratePositions(float dt)
    {
        ApplyPositionCorrection(dt);
        foreach (Rigidbody b in bodies)
        {
            Transform t = b.transform;
            b.previousPosition = b.bodyPosition;
            b.previousRotation = b.bodyRotation;
            if (b.isKinematic)
            {
                if (!b.hasMoveTarget && !b.hasRotationTarget) continue;
                if (b.hasMoveTarget) b.bodyPosition = b.moveTarget;
                if (b.hasRotationTarget) b.bodyRotation = b.rotationTarget;
                b.hasMoveTarget = b.hasRotationTarget = false;
            }
            else
            {
                if (b.sleeping) continue;
                Vector3 start = CenterOfMass(b);
                Vector3 com = start + SweptMotion(b, b.linearVelocityValue * dt + b.ApplyLinearConstraints(b.positionCorrection));
                Vector3 w = b.angularVelocityValue;
                float angle = w.Length() * dt;
                if (angle > 1e-9f) b.bodyRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * b.bodyRotation);
                b.bodyPosition = b.localCenter == Vector3.Zero ? com : com - Vector3.Transform(b.localCenter, b.bodyRotation);
                UpdateSleep(b, dt);
            }
            // A body that kept its pose (at rest, or frozen) has nothing new to show or re-file.
            if (b.bodyPosition == b.writtenPosition && b.bodyRotation == b.writtenRotation && !t.physicsQueued) continue;
            // The step reads its own write back here, so the transform needn't be queued for the next sync.
            writingPose = t;
            t.SetPositionAndRotation(b.bodyPosition, b.bodyRotation);
            writingPose = null;
            b.writtenPosition = t.position;
            b.writtenRotation = t.rotation;
            if (b.interpolation == RigidbodyInterpolation.None)
            {
                b.bodyPosition = b.writtenPosition;
                b.bodyRotation = b.writtenRotation;
            }
            foreach (Collider c in b.colliders) SyncCollider(c);
        }
    }

    static Rigidbody? sweptBody;
    static readonly Func<Collider, bool> sweepFilter = c => !c.isTrigger && !ReferenceEquals(c.body, sweptBody)
        && c.body is not { isKinematic: false } && LayersCollide(sweptBody!.sweepCollider!, c);

    /// <summary>
    /// A body moving farther in one step than its core is thick sweeps the core along the move and
    /// stops where its surface has just reached the first solid thing, a hair inside it, so fast drops
    /// and kicked crystals never pass through walls and the next step's contacts catch them.
    /// </summary>
    static Vector3 SweptMotion(Rigidbody b, Vector3 motion)
    {
        Collider? c = b.sweepCollider;
        if (c is null || !c.registered || !b.detectCollisions) return motion;
        float radius = InnerRadius(c.shape);
        float skin = SweepSkin(radius);
        float core = radius - skin;
        float length = motion.Length();
        if (core <= 0f || length <= core) return motion;
        Core(c.shape, out Vector3 p0, out Vector3 p1);
        sweptBody = b;
        Vector3 dir = motion / length;
        bool hit = Cast(p0, p1, core, dir, length, Physics.AllLayers, false, out RaycastHit h, sweepFilter);
        sweptBody = null;
        if (!hit) return motion;
        // Where the core touches, the surface is a skin deep; back off along the move until it is only
        // a resting contact's depth in. A glancing hit leaves the body where it is: it already touches.
        float closing = -Vector3.Dot(dir, h.normal);
        float depth = MathF.Min(Slop, skin * 0.5f);
        float back = closing > 1e-4f ? (skin - depth) / closing : h.distance;
        return dir * MathF.Max(0f, h.distance - back);
    }

    /// <summary>
    /// How far inside its surface a body's swept core sits: deeper than a resting contact sinks, so
    /// a body lying on the floor never starts its sweep already in it.
    /// </summary>
    static float SweepSkin(float radius) => MathF.Max(0.1f * radius, MathF.Min(2f * Slop, 0.5f * radius));

    /// <summary>The longest rounded segment that fits inside a shape: a ball's centre, a capsule's axis, a box's spine.</summary>
    static void Core(in WorldShape s, out Vector3 p0, out Vector3 p1)
    {
        if (s.kind != ShapeKind.Box)
        {
            p0 = s.p0; p1 = s.p1;
            return;
        }
        Vector3 half = s.half;
        int longest = half.X >= half.Y ? (half.X >= half.Z ? 0 : 2) : (half.Y >= half.Z ? 1 : 2);
        Vector3 axis = s.Axis(longest) * (half[longest] - InnerRadius(s));
        p0 = s.p0 - axis;
        p1 = s.p0 + axis;
    }

    /// <summary>The radius of the core: a ball's or capsule's own, a box's smallest half-size.</summary>
    static float InnerRadius(in WorldShape s) => s.kind == ShapeKind.Box ? MathF.Min(s.half.X, MathF.Min(s.half.Y, s.half.Z)) : s.radius;

    static void UpdateSleep(Rigidbody b, float dt)
    {
        float energy = 0.5f * (b.linearVelocityValue.LengthSquared() + b.angularVelocityValue.LengthSquared());
        if (energy >= b.sleepThreshold) { b.restTime = 0f; return; }
        b.restTime += dt;
        if (b.restTime >= SleepDelay) b.Sleep();
    }

    /// <summary>Between steps, draws interpolated bodies part-way from their last pose to their current one.</summary>
    static void Interpolate()
    {
        float alpha = Math.Clamp((Time.time - Time.fixedTime) / Time.fixedDeltaTime, 0f, 1f);
        foreach (Rigidbody b in bodies)
        {
            if (b.interpolation != RigidbodyInterpolation.Interpolate || b.isKinematic || b.sleeping) continue;
            Transform t = b.transform;
            if (t.position != b.writtenPosition || t.rotation != b.writtenRotation) continue;
            t.SetPositionAndRotation(Vector3.Lerp(b.previousPosition, b.bodyPosition, alpha), Quaternion.Slerp(b.previousRotation, b.bodyRotation, alpha));
            b.writtenPosition = t.position;
            b.writtenRotation = t.rotation;
        }
    }
}
