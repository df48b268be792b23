using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The contact solver: each step's contacts become rows with their lever arms worked out, start from
/// the last step's impulses, and are pushed on in passes until they hold; then overlaps are eased out.
/// </summary>
internal static partial class PhysicsWorld
{
    const int MaxSolverPasses = 4;
    /// <summary>A pass that changes no contact's speed by more than this ends the solve: warm-started resting contacts stop after one or two.</summary>
    const float SolvedSpeed = 1e-3f;

    // The solver keeps its vectors four wide (the fourth always zero) so each is read and written
    // in one piece: three-wide values split into parts stall the next read of the same body.

    /// <summary>
    /// A body's velocities while contacts are solved, and how an impulse changes them. Slot 0 stands
    /// for everything that doesn't move in response (scenery, kinematic and sleeping bodies).
    /// </summary>
    struct SolverBody
    {
        public Vector4 v, w;
        /// <summary>The inverse mass along each world axis, zero where the position is frozen.</summary>
        public Vector4 invMass;
    }

    /// <summary>
    /// One contact point, with everything the solver's passes need worked out up front: the axes'
    /// lever arms on each body, the spin each unit of impulse causes, and the surface's own speed.
    /// It holds no references (its bodies are solver slots), so clearing the step's list is free.
    /// </summary>
    struct SolverContact
    {
        public Vector4 n, t1, t2;
        public Vector4 rAn, rAt1, rAt2, rBn, rBt1, rBt2;
        public Vector4 iAn, iAt1, iAt2, iBn, iBt1, iBt2;
        public float sN, sT1, sT2;
        public float massN, massT1, massT2, bounce, friction, depth;
        /// <summary>The inverses of the masses: speed gained per unit of impulse.</summary>
        public float kN, kT1, kT2;
        public float jn, jt1, jt2;
        public int ia, ib, manifold;
        /// <summary>Met faster than a resting contact ever closes.</summary>
        public bool impact;
        public Vector3 point;

        public readonly Vector3 Normal => new(n.X, n.Y, n.Z);
        public readonly Vector3 Impulse => Normal * jn + new Vector3(t1.X, t1.Y, t1.Z) * jt1 + new Vector3(t2.X, t2.Y, t2.Z) * jt2;
    }

    static readonly List<int> solveOrder = new();
    static SolverBody[] solverBodies = new SolverBody[64];
    static Rigidbody[] solverOwners = new Rigidbody[64];
    static int solverBodyCount;

    static void AddManifold(Rigidbody a, Collider ca, Collider cb, ReadOnlySpan<ContactPair> found, PairState? pair)
    {
        Rigidbody? other = cb.body;
        Rigidbody? b = other is not null && !other.isKinematic && !other.sleeping ? other : null;
        PhysicsMaterial ma = ca.EffectiveMaterial, mb = cb.EffectiveMaterial;
        float friction = PhysicsMaterial.Combine(ma.dynamicFriction, mb.dynamicFriction, ma.frictionCombine, mb.frictionCombine);
        float bounciness = PhysicsMaterial.Combine(ma.bounciness, mb.bounciness, ma.bounceCombine, mb.bounceCombine);
        bool warm = pair is not null && ReferenceEquals(pair.warmA, ca);
        Manifold m = manifoldPool.Count > 0 ? manifoldPool.Pop() : new Manifold();
        m.a = ca; m.b = cb; m.first = solverContacts.Count; m.count = found.Length;
        Vector3 comA = CenterOfMass(a);
        Vector3 comB = other is not null ? CenterOfMass(other) : cb.shape.p0;
        int ia = SolverIndex(a), ib = b is not null ? SolverIndex(b) : 0;
        Vector3 spinMaskA = AngularMask(a), spinMaskB = b is not null ? AngularMask(b) : Vector3.Zero;
        for (int i = 0; i < found.Length; i++)
        {
            ContactPair p = found[i];
            Vector3 n = p.normal, t1 = Geometry.AnyPerpendicular(n), t2 = Vector3.Cross(n, t1);
            Vector3 rA = p.point - comA, rB = p.point - comB;
            ref SolverContact c = ref NewContact();
            c.ia = ia; c.ib = ib; c.point = p.point; c.depth = p.depth; c.friction = friction; c.manifold = manifolds.Count;
            c.n = Four(n); c.t1 = Four(t1); c.t2 = Four(t2);
            Vector3 rAn = Vector3.Cross(rA, n), rAt1 = Vector3.Cross(rA, t1), rAt2 = Vector3.Cross(rA, t2);
            Vector3 iAn = Spin(a, rAn, spinMaskA), iAt1 = Spin(a, rAt1, spinMaskA), iAt2 = Spin(a, rAt2, spinMaskA);
            Vector3 rBn = default, rBt1 = default, rBt2 = default, iBn = default, iBt1 = default, iBt2 = default;
            Vector3 va = a.linearVelocityValue + Vector3.Cross(a.angularVelocityValue, rA);
            Vector3 vb = other is not null ? other.linearVelocityValue + Vector3.Cross(other.angularVelocityValue, rB) : cb.surfaceVelocity;
            if (b is not null)
            {
                rBn = Vector3.Cross(rB, n); rBt1 = Vector3.Cross(rB, t1); rBt2 = Vector3.Cross(rB, t2);
                iBn = Spin(b, rBn, spinMaskB); iBt1 = Spin(b, rBt1, spinMaskB); iBt2 = Spin(b, rBt2, spinMaskB);
            }
            else
            {
                // What doesn't answer to the impulse still carries its own surface speed into the contact.
                c.sN = Vector3.Dot(vb, n); c.sT1 = Vector3.Dot(vb, t1); c.sT2 = Vector3.Dot(vb, t2);
            }
            c.rAn = Four(rAn); c.rAt1 = Four(rAt1); c.rAt2 = Four(rAt2); c.iAn = Four(iAn); c.iAt1 = Four(iAt1); c.iAt2 = Four(iAt2);
            c.rBn = Four(rBn); c.rBt1 = Four(rBt1); c.rBt2 = Four(rBt2); c.iBn = Four(iBn); c.iBt1 = Four(iBt1); c.iBt2 = Four(iBt2);
            Vector3 invA = Three(solverBodies[ia].invMass), invB = Three(solverBodies[ib].invMass);
            c.massN = EffectiveMass(n, invA, invB, rAn, iAn, rBn, iBn);
            c.massT1 = EffectiveMass(t1, invA, invB, rAt1, iAt1, rBt1, iBt1);
            c.massT2 = EffectiveMass(t2, invA, invB, rAt2, iAt2, rBt2, iBt2);
            c.kN = Inverse(c.massN); c.kT1 = Inverse(c.massT1); c.kT2 = Inverse(c.massT2);
            Vector3 rel = va - vb;
            float vn = Vector3.Dot(rel, n);
            c.impact = vn < -BounceThreshold;
            c.bounce = c.impact ? -bounciness * vn : 0f;
            if (i == 0) m.relativeVelocity = -rel;
            if (warm) WarmStart(ref c, pair!);
        }
        if (found.Length > 1) ShareFirstPush(m, a, b, other, cb, comA, comB, spinMaskA, spinMaskB, bounciness);
        m.pair = MarkPair(pair, ca, cb, false, found);
        manifolds.Add(m);
    }

    /// <summary>
    /// A patch of several points meeting something with nothing to start from (a box landing flat,
    /// a pill on its side) starts from the one push at the patch's middle that stops it there,
    /// shared evenly among its points. Pushing point by point from nothing sets it spinning, and
    /// the passes take long to even that out.
    /// </summary>
    static void ShareFirstPush(Manifold m, Rigidbody a, Rigidbody? b, Rigidbody? other, Collider cb,
        Vector3 comA, Vector3 comB, Vector3 spinMaskA, Vector3 spinMaskB, float bounciness)
    {
        Span<SolverContact> patch = CollectionsMarshal.AsSpan(solverContacts).Slice(m.first, m.count);
        Vector3 n = patch[0].Normal, middle = Vector3.Zero;
        foreach (ref SolverContact c in patch)
        {
            if (c.jn != 0f || Vector3.Dot(c.Normal, n) < 0.95f) return;
            middle += c.point;
        }
        middle /= patch.Length;
        Vector3 rA = middle - comA, rB = middle - comB;
        Vector3 armA = Vector3.Cross(rA, n), spinA = Spin(a, armA, spinMaskA);
        Vector3 armB = b is not null ? Vector3.Cross(rB, n) : Vector3.Zero, spinB = b is not null ? Spin(b, armB, spinMaskB) : Vector3.Zero;
        Vector3 va = a.linearVelocityValue + Vector3.Cross(a.angularVelocityValue, rA);
        Vector3 vb = other is not null ? other.linearVelocityValue + Vector3.Cross(other.angularVelocityValue, rB) : cb.surfaceVelocity;
        float vn = Vector3.Dot(va - vb, n);
        if (vn >= 0f) return;
        float target = vn < -BounceThreshold ? -bounciness * vn : 0f;
        float mass = EffectiveMass(n, Three(solverBodies[patch[0].ia].invMass), Three(solverBodies[patch[0].ib].invMass), armA, spinA, armB, spinB);
        float share = (target - vn) * mass / patch.Length;
        foreach (ref SolverContact c in patch) c.jn = share;
    }

    /// <summary>A cleared contact at the end of the step's list, filled where it lies rather than copied in.</summary>
    static ref SolverContact NewContact()
    {
        int count = solverContacts.Count;
        CollectionsMarshal.SetCount(solverContacts, count + 1);
        ref SolverContact c = ref CollectionsMarshal.AsSpan(solverContacts)[count];
        c = default;
        return ref c;
    }

    /// <summary>The body's slot among the solver's bodies this step, filled with its velocities on first use.</summary>
    static int SolverIndex(Rigidbody b)
    {
        if (b.solverStep == stepIndex) return b.solverIndex;
        if (solverBodyCount == solverBodies.Length)
        {
            Array.Resize(ref solverBodies, solverBodyCount * 2);
            Array.Resize(ref solverOwners, solverBodyCount * 2);
        }
        int i = solverBodyCount++;
        solverBodies[i] = new SolverBody { v = Four(b.linearVelocityValue), w = Four(b.angularVelocityValue), invMass = Four(LinearMask(b) / b.mass) };
        solverOwners[i] = b;
        b.solverStep = stepIndex;
        b.solverIndex = i;
        return i;
    }

    static Vector4 Four(Vector3 v) => new(v, 0f);
    static Vector3 Three(Vector4 v) => new(v.X, v.Y, v.Z);

    static Vector3 LinearMask(Rigidbody b)
    {
        RigidbodyConstraints f = b.constraints;
        return new Vector3((f & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f, (f & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f, (f & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
    }

    static Vector3 AngularMask(Rigidbody b)
    {
        RigidbodyConstraints f = b.constraints;
        return new Vector3((f & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f, (f & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f, (f & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
    }

    /// <summary>The change of spin a unit impulse with this lever arm causes, on the axes the body may turn about.</summary>
    static Vector3 Spin(Rigidbody b, Vector3 arm, Vector3 mask) => Vector3.TransformNormal(arm, b.invInertiaWorld) * mask;

    static void WarmStart(ref SolverContact c, PairState previous)
    {
        const float near = 0.05f * 0.05f;
        for (int i = 0; i < previous.warmCount; i++)
        {
            ref readonly WarmPoint w = ref previous.warm[i];
            if (Vector3.DistanceSquared(w.point, c.point) > near) continue;
            Vector3 j = w.impulse;
            c.jn = j.X; c.jt1 = j.Y; c.jt2 = j.Z;
            return;
        }
    }

    static float EffectiveMass(Vector3 axis, Vector3 invA, Vector3 invB, Vector3 armA, Vector3 spinA, Vector3 armB, Vector3 spinB)
    {
        float k = Vector3.Dot(axis * axis, invA + invB) + Vector3.Dot(armA, spinA) + Vector3.Dot(armB, spinB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>The closing speed of a contact along one of its axes, the surface's own speed taken off.</summary>
    static float Closing(SolverBody[] bodies, in SolverContact c, Vector4 axis, Vector4 armA, Vector4 armB, float surface)
    {
        ref SolverBody a = ref bodies[c.ia];
        Vector4 sum = a.v * axis + a.w * armA;
        if (c.ib != 0)
        {
            ref SolverBody b = ref bodies[c.ib];
            sum -= b.v * axis + b.w * armB;
        }
        return Vector128.Sum(sum.AsVector128()) - surface;
    }

    // Slot 0 is never written: scenery contacts would otherwise chain every contact of the step
    // through one memory location.
    static void Push(SolverBody[] bodies, in SolverContact c, Vector4 axis, Vector4 spinA, Vector4 spinB, float impulse)
    {
        ref SolverBody a = ref bodies[c.ia];
        Vector4 j = axis * impulse;
        a.v += a.invMass * j;
        a.w += spinA * impulse;
        if (c.ib == 0) return;
        ref SolverBody b = ref bodies[c.ib];
        b.v -= b.invMass * j;
        b.w -= spinB * impulse;
    }

    /// <summary>
    /// The order the passes visit contacts in: the first point of every manifold, then the second,
    /// and so on, so neighbouring contacts mostly belong to different bodies and the processor can
    /// work on several at once instead of waiting on one body's velocity.
    /// </summary>
    static void OrderContacts()
    {
        solveOrder.Clear();
        int most = 0;
        foreach (Manifold m in manifolds) most = Math.Max(most, m.count);
        for (int k = 0; k < most; k++)
            foreach (Manifold m in manifolds)
                if (k < m.count) solveOrder.Add(m.first + k);
    }

    static void SolveContacts()
    {
        SolveVelocities();
        StoreSolvedVelocities();
    }

    static void SolveVelocities()
    {
        Span<SolverContact> contacts = CollectionsMarshal.AsSpan(solverContacts);
        SolverBody[] sb = solverBodies;
        OrderContacts();
        ReadOnlySpan<int> order = CollectionsMarshal.AsSpan(solveOrder);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref SolverContact c = ref contacts[i];
            if (c.jn != 0f) Push(sb, c, c.n, c.iAn, c.iBn, c.jn);
            if (c.jt1 != 0f) Push(sb, c, c.t1, c.iAt1, c.iBt1, c.jt1);
            if (c.jt2 != 0f) Push(sb, c, c.t2, c.iAt2, c.iBt2, c.jt2);
        }
        for (int pass = 0; pass < MaxSolverPasses; pass++)
        {
            float change = 0f;
            foreach (int index in order)
            {
                ref SolverContact c = ref contacts[index];
                float limit = c.friction * c.jn;
                float old = c.jt1;
                c.jt1 = Math.Clamp(old - Closing(sb, c, c.t1, c.rAt1, c.rBt1, c.sT1) * c.massT1, -limit, limit);
                float d1 = c.jt1 - old;
                Push(sb, c, c.t1, c.iAt1, c.iBt1, d1);
                old = c.jt2;
                c.jt2 = Math.Clamp(old - Closing(sb, c, c.t2, c.rAt2, c.rBt2, c.sT2) * c.massT2, -limit, limit);
                float d2 = c.jt2 - old;
                Push(sb, c, c.t2, c.iAt2, c.iBt2, d2);

                old = c.jn;
                c.jn = MathF.Max(0f, old + (c.bounce - Closing(sb, c, c.n, c.rAn, c.rBn, c.sN)) * c.massN);
                float dn = c.jn - old;
                Push(sb, c, c.n, c.iAn, c.iBn, dn);
                // An impulse of d along an axis changes the speed there by d / mass.
                change = MathF.Max(change, MathF.Max(MathF.Abs(dn) * c.kN, MathF.Max(MathF.Abs(d1) * c.kT1, MathF.Abs(d2) * c.kT2)));
            }
            if (change < SolvedSpeed) break;
        }
    }

    static void StoreSolvedVelocities()
    {
        SolverBody[] sb = solverBodies;
        for (int i = 1; i < solverBodyCount; i++)
        {
            Rigidbody body = solverOwners[i];
            body.linearVelocityValue = Three(sb[i].v);
            body.angularVelocityValue = Three(sb[i].w);
        }
    }

    // Pushes overlapping bodies apart directly, so resting contacts never gain speed from it.
    static void ApplyPositionCorrection(float dt)
    {
        Span<SolverContact> contacts = CollectionsMarshal.AsSpan(solverContacts);
        SolverBody[] sb = solverBodies;
        int i = 0;
        while (i < contacts.Length)
        {
            int manifold = contacts[i].manifold;
            float deepest = 0f;
            int j = i;
            for (; j < contacts.Length && contacts[j].manifold == manifold; j++)
            {
                ref SolverContact c = ref contacts[j];
                float remaining = c.depth - Closing(sb, c, c.n, c.rAn, c.rBn, c.sN) * dt;
                deepest = MathF.Max(deepest, remaining);
            }
            ref SolverContact first = ref contacts[i];
            float push = MathF.Max(0f, deepest - Slop) * CorrectionShare;
            if (push > 0f)
            {
                Rigidbody a = solverOwners[first.ia];
                Rigidbody? b = first.ib != 0 ? solverOwners[first.ib] : null;
                float wa = 1f / a.mass, wb = b is not null ? 1f / b.mass : 0f;
                float total = wa + wb;
                a.positionCorrection += first.Normal * (push * wa / total);
                if (b is not null) b.positionCorrection -= first.Normal * (push * wb / total);
            }
            i = j;
        }
    }
}
