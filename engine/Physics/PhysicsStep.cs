using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The rigid-body step: forces, contacts solved by sequential impulses, then positions.</summary>
internal static partial class PhysicsWorld
{
    const int SolverIterations = 10;
    const float Slop = 0.005f;
    const float CorrectionShare = 0.6f;
    const float BounceThreshold = 1f;
    const float SleepDelay = 0.5f;
    const float WakeSpeedSqr = 0.05f;
    const float ContactMargin = 0.02f;

    struct SolverContact
    {
        public Rigidbody a;
        public Rigidbody? b;
        public Vector3 surfaceB;
        public Vector3 rA, rB, n, t1, t2, point;
        public float massN, massT1, massT2, bounce, friction, depth;
        public float jn, jt1, jt2;
        public int manifold;
    }

    sealed class Manifold
    {
        public Collider a = null!, b = null!;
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
            b.invInertiaWorld = WorldInverseInertia(b);
            if (b.sleeping)
            {
                b.accumulatedForce = b.accumulatedTorque = b.pendingVelocityChange = b.pendingAngularChange = Vector3.Zero;
                continue;
            }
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
        Matrix4x4 toLocal = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(b.bodyRotation));
        Matrix4x4 toWorld = Matrix4x4.CreateFromQuaternion(b.bodyRotation);
        return toLocal * Matrix4x4.CreateScale(b.invInertiaLocal) * toWorld;
    }

    static Vector3 CenterOfMass(Rigidbody b) => b.bodyPosition + Vector3.Transform(b.localCenter, b.bodyRotation);

    static void FindContacts(float dt)
    {
        solverContacts.Clear();
        foreach (Manifold m in manifolds) manifoldPool.Push(m);
        manifolds.Clear();
        List<Collider> candidates = RentList();
        Span<ContactPair> found = stackalloc ContactPair[16];
        foreach (Rigidbody b in bodies)
        {
            if (b.isKinematic || b.sleeping || !b.detectCollisions) continue;
            foreach (Collider ca in b.colliders)
            {
                if (ca.isTrigger) continue;
                Bounds area = ca.worldBounds;
                area.Expand(ContactMargin);
                candidates.Clear();
                grid.Query(area, candidates, colliders);
                foreach (Collider cb in candidates)
                {
                    if (cb.isTrigger || ReferenceEquals(cb.body, b) || SameCompound(ca, cb) || !LayersCollide(ca, cb)) continue;
                    Rigidbody? other = cb.body;
                    if (other is not null && !other.detectCollisions) continue;
                    bool otherDynamic = other is not null && !other.isKinematic;
                    if (otherDynamic && !other!.sleeping && other.worldIndex < b.worldIndex) continue;
                    int n = ShapeQueries.Collide(ca.shape, cb.shape, found);
                    if (n == 0) continue;
                    if (otherDynamic && other!.sleeping && b.linearVelocityValue.LengthSquared() > WakeSpeedSqr)
                    {
                        other.WakeUp();
                        other.invInertiaWorld = WorldInverseInertia(other);
                    }
                    AddManifold(b, ca, cb, found[..n]);
                }
            }
        }
        Return(candidates);
    }

    static void AddManifold(Rigidbody a, Collider ca, Collider cb, ReadOnlySpan<ContactPair> found)
    {
        Rigidbody? other = cb.body;
        Rigidbody? b = other is not null && !other.isKinematic && !other.sleeping ? other : null;
        PhysicsMaterial ma = ca.EffectiveMaterial, mb = cb.EffectiveMaterial;
        float friction = PhysicsMaterial.Combine(ma.dynamicFriction, mb.dynamicFriction, ma.frictionCombine, mb.frictionCombine);
        float bounciness = PhysicsMaterial.Combine(ma.bounciness, mb.bounciness, ma.bounceCombine, mb.bounceCombine);
        Manifold m = manifoldPool.Count > 0 ? manifoldPool.Pop() : new Manifold();
        m.a = ca; m.b = cb; m.first = solverContacts.Count; m.count = found.Length;
        Vector3 comA = CenterOfMass(a);
        Vector3 comB = other is not null ? CenterOfMass(other) : cb.shape.p0;
        float invMassA = 1f / a.mass, invMassB = b is not null ? 1f / b.mass : 0f;
        pairs.TryGetValue(PairKey(ca, cb), out PairState? previous);
        if (previous is not null && !ReferenceEquals(previous.warmA, ca)) previous = null;
        for (int i = 0; i < found.Length; i++)
        {
            ContactPair p = found[i];
            var c = new SolverContact { a = a, b = b, n = p.normal, depth = p.depth, friction = friction, manifold = manifolds.Count };
            c.point = p.point;
            c.rA = p.point - comA;
            c.rB = p.point - comB;
            c.surfaceB = other is not null
                ? other.linearVelocityValue + Vector3.Cross(other.angularVelocityValue, c.rB)
                : cb.surfaceVelocity;
            c.t1 = Geometry.AnyPerpendicular(c.n);
            c.t2 = Vector3.Cross(c.n, c.t1);
            c.massN = EffectiveMass(a, b, invMassA, invMassB, c.rA, c.rB, c.n);
            c.massT1 = EffectiveMass(a, b, invMassA, invMassB, c.rA, c.rB, c.t1);
            c.massT2 = EffectiveMass(a, b, invMassA, invMassB, c.rA, c.rB, c.t2);
            Vector3 rel = RelativeVelocity(c);
            float vn = Vector3.Dot(rel, c.n);
            c.bounce = vn < -BounceThreshold ? -bounciness * vn : 0f;
            if (i == 0) m.relativeVelocity = -rel;
            if (previous is not null) WarmStart(ref c, previous);
            solverContacts.Add(c);
        }
        manifolds.Add(m);
        MarkPair(ca, cb, false, found);
    }

    static void WarmStart(ref SolverContact c, PairState previous)
    {
        const float near = 0.05f * 0.05f;
        for (int i = 0; i < previous.warmCount; i++)
        {
            if (Vector3.DistanceSquared(previous.warmPoints[i], c.point) > near) continue;
            Vector3 j = previous.warmImpulses[i] * 0.85f;
            c.jn = j.X; c.jt1 = j.Y; c.jt2 = j.Z;
            return;
        }
    }

    static float EffectiveMass(Rigidbody a, Rigidbody? b, float invMassA, float invMassB, Vector3 rA, Vector3 rB, Vector3 axis)
    {
        Vector3 ra = Vector3.Cross(rA, axis);
        float k = invMassA + invMassB + Vector3.Dot(Vector3.Cross(Vector3.TransformNormal(ra, a.invInertiaWorld), rA), axis);
        if (b is not null)
        {
            Vector3 rb = Vector3.Cross(rB, axis);
            k += Vector3.Dot(Vector3.Cross(Vector3.TransformNormal(rb, b.invInertiaWorld), rB), axis);
        }
        return k > 1e-12f ? 1f / k : 0f;
    }

    static Vector3 RelativeVelocity(in SolverContact c)
    {
        Vector3 va = c.a.linearVelocityValue + Vector3.Cross(c.a.angularVelocityValue, c.rA);
        Vector3 vb = c.b is not null ? c.b.linearVelocityValue + Vector3.Cross(c.b.angularVelocityValue, c.rB) : c.surfaceB;
        return va - vb;
    }

    static void ApplyImpulse(in SolverContact c, Vector3 impulse)
    {
        Rigidbody a = c.a;
        a.linearVelocityValue = a.ApplyLinearConstraints(a.linearVelocityValue + impulse / a.mass);
        a.angularVelocityValue = a.ApplyAngularConstraints(a.angularVelocityValue + Vector3.TransformNormal(Vector3.Cross(c.rA, impulse), a.invInertiaWorld));
        if (c.b is not Rigidbody b) return;
        b.linearVelocityValue = b.ApplyLinearConstraints(b.linearVelocityValue - impulse / b.mass);
        b.angularVelocityValue = b.ApplyAngularConstraints(b.angularVelocityValue - Vector3.TransformNormal(Vector3.Cross(c.rB, impulse), b.invInertiaWorld));
    }

    static void SolveContacts()
    {
        Span<SolverContact> contacts = CollectionsMarshal.AsSpan(solverContacts);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref SolverContact c = ref contacts[i];
            if (c.jn != 0f || c.jt1 != 0f || c.jt2 != 0f) ApplyImpulse(c, c.n * c.jn + c.t1 * c.jt1 + c.t2 * c.jt2);
        }
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int i = 0; i < contacts.Length; i++)
            {
                ref SolverContact c = ref contacts[i];
                Vector3 rel = RelativeVelocity(c);
                float limit = c.friction * c.jn;
                float old = c.jt1;
                c.jt1 = Math.Clamp(old - Vector3.Dot(rel, c.t1) * c.massT1, -limit, limit);
                ApplyImpulse(c, c.t1 * (c.jt1 - old));
                old = c.jt2;
                c.jt2 = Math.Clamp(old - Vector3.Dot(rel, c.t2) * c.massT2, -limit, limit);
                ApplyImpulse(c, c.t2 * (c.jt2 - old));

                rel = RelativeVelocity(c);
                old = c.jn;
                c.jn = MathF.Max(0f, old + (c.bounce - Vector3.Dot(rel, c.n)) * c.massN);
                ApplyImpulse(c, c.n * (c.jn - old));
            }
        }
    }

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
                b.bodyPosition = com - Vector3.Transform(b.localCenter, b.bodyRotation);
                UpdateSleep(b, dt);
            }
            t.SetPositionAndRotation(b.bodyPosition, b.bodyRotation);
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
        Core(c.shape, out Vector3 p0, out Vector3 p1, out float radius);
        float skin = SweepSkin(radius);
        float core = radius - skin;
        float length = motion.Length();
        if (core <= 0f || length <= core) return motion;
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
    static void Core(in WorldShape s, out Vector3 p0, out Vector3 p1, out float radius)
    {
        if (s.kind != ShapeKind.Box)
        {
            p0 = s.p0; p1 = s.p1; radius = s.radius;
            return;
        }
        Vector3 half = s.half;
        int longest = half.X >= half.Y ? (half.X >= half.Z ? 0 : 2) : (half.Y >= half.Z ? 1 : 2);
        radius = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        Vector3 axis = Vector3.Zero;
        axis[longest] = half[longest] - radius;
        axis = Vector3.Transform(axis, s.rotation);
        p0 = s.p0 - axis;
        p1 = s.p0 + axis;
    }

    // Pushes overlapping bodies apart directly, so resting contacts never gain speed from it.
    static void ApplyPositionCorrection(float dt)
    {
        Span<SolverContact> contacts = CollectionsMarshal.AsSpan(solverContacts);
        int i = 0;
        while (i < contacts.Length)
        {
            int manifold = contacts[i].manifold;
            float deepest = 0f;
            int j = i;
            for (; j < contacts.Length && contacts[j].manifold == manifold; j++)
            {
                ref SolverContact c = ref contacts[j];
                float remaining = c.depth + Vector3.Dot(RelativeVelocity(c), c.n) * -dt;
                deepest = MathF.Max(deepest, remaining);
            }
            ref SolverContact first = ref contacts[i];
            float push = MathF.Max(0f, deepest - Slop) * CorrectionShare;
            if (push > 0f)
            {
                float wa = 1f / first.a.mass, wb = first.b is not null ? 1f / first.b.mass : 0f;
                float total = wa + wb;
                first.a.positionCorrection += first.n * (push * wa / total);
                if (first.b is not null) first.b.positionCorrection -= first.n * (push * wb / total);
            }
            i = j;
        }
    }

    static void UpdateSleep(Rigidbody b, float dt)
    {
        float energy = 0.5f * (b.linearVelocityValue.LengthSquared() + b.angularVelocityValue.LengthSquared());
        if (energy > b.sleepThreshold) { b.restTime = 0f; return; }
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
