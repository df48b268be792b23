using System.Reflection;

namespace Engine;

/// <summary>
/// Contact and trigger pairs tracked from step to step, and the enter, stay and exit calls they raise
/// on the scripts of both objects (and of each collider's body object).
/// </summary>
internal static partial class PhysicsWorld
{
    enum EventKind : byte { Enter, Stay, Exit }

    sealed class PairState
    {
        public Collider a = null!, b = null!;
        public bool trigger;
        public int seenStep, enteredStep;
        public ContactPair[] contacts = new ContactPair[4];
        public int contactCount;
        public Vector3 impulse, relativeVelocity;
        // Last step's solved impulses, to start the solver from (steadier stacks).
        public Collider? warmA;
        public Vector3[] warmPoints = new Vector3[4], warmImpulses = new Vector3[4];
        public int warmCount;
    }

    readonly record struct PairEvent(PairState Pair, EventKind Kind);

    [Flags]
    enum Wants { TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32 }

    static readonly Dictionary<ulong, PairState> pairs = new();
    static readonly List<PairState> pairList = new();
    static readonly List<PairEvent> events = new();
    static readonly Dictionary<Type, Wants> wantsByType = new();
    static readonly List<Script> receivers = new();

    static void ResetPairs()
    {
        pairs.Clear();
        pairList.Clear();
        events.Clear();
        solverContacts.Clear();
        manifolds.Clear();
    }

    static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.GetInstanceID(), y = (uint)b.GetInstanceID();
        return x < y ? (ulong)x << 32 | y : (ulong)y << 32 | x;
    }

    static void MarkPair(Collider a, Collider b, bool trigger, ReadOnlySpan<ContactPair> contacts)
    {
        ulong key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out PairState? p))
        {
            p = new PairState { a = a, b = b, trigger = trigger, enteredStep = stepIndex };
            pairs[key] = p;
            pairList.Add(p);
        }
        else if (p.seenStep == stepIndex) return;
        p.seenStep = stepIndex;
        if (trigger) return;
        bool flipped = !ReferenceEquals(p.a, a);
        if (p.contacts.Length < contacts.Length) p.contacts = new ContactPair[contacts.Length];
        for (int i = 0; i < contacts.Length; i++)
        {
            ContactPair c = contacts[i];
            if (flipped) c.normal = -c.normal;
            p.contacts[i] = c;
        }
        p.contactCount = contacts.Length;
    }

    /// <summary>Ends every pair a collider is in, raising their exits at the next dispatch.</summary>
    static void EndPairsOf(Collider c)
    {
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            PairState p = pairList[i];
            if (!ReferenceEquals(p.a, c) && !ReferenceEquals(p.b, c)) continue;
            RemovePair(i);
            WakeSleepersOf(p);
            events.Add(new PairEvent(p, EventKind.Exit));
        }
    }

    /// <summary>A body asleep on a contact whose other side moved or went away wakes, so it falls or rides along.</summary>
    static void WakeSleepersOf(PairState p)
    {
        if (p.trigger) return;
        if (p.a.body is { sleeping: true } a) a.WakeUp();
        if (p.b.body is { sleeping: true } b) b.WakeUp();
    }

    static void RemovePair(int index)
    {
        PairState p = pairList[index];
        pairs.Remove(PairKey(p.a, p.b));
        pairList[index] = pairList[^1];
        pairList.RemoveAt(pairList.Count - 1);
    }

    // A body or a character is always live; anything else only in a step where it moved or resized.
    static bool Lively(Collider c) => c.body is not null || c.isCharacterCapsule || c.changedThisStep;

    /// <summary>
    /// Pairs for what moved this step: triggers against anything, and a moved solid without a dynamic
    /// body against other solids (a tweened rock hitting a wall). Scenery that never moves never pairs,
    /// even where a trigger was placed over it.
    /// </summary>
    static void DiscoverOverlaps()
    {
        List<Collider> candidates = RentList();
        Span<ContactPair> found = stackalloc ContactPair[16];
        for (int i = 0; i < moved.Count; i++)
        {
            Collider c = moved[i];
            if (!c.registered) continue;
            candidates.Clear();
            grid.Query(c.worldBounds, candidates, colliders);
            bool cDynamic = c.body is { isKinematic: false };
            foreach (Collider o in candidates)
            {
                if (ReferenceEquals(o, c) || SameCompound(c, o) || !LayersCollide(c, o)) continue;
                bool oDynamic = o.body is { isKinematic: false };
                if (c.isTrigger || o.isTrigger)
                {
                    if ((Lively(c) || Lively(o)) && ShapeQueries.Collide(c.shape, o.shape, found) > 0) MarkPair(c, o, true, default);
                    continue;
                }
                if (cDynamic || oDynamic)
                {
                    // Something without a body of its own that moved into a resting body wakes it; the contact step takes it from there.
                    if (!cDynamic && o.body!.sleeping && ShapeQueries.Collide(c.shape, o.shape, found) > 0) o.body.WakeUp();
                    continue;
                }
                bool cDrives = c.changedThisStep && !c.isCharacterCapsule, oDrives = o.changedThisStep && !o.isCharacterCapsule;
                if (!cDrives && !oDrives) continue;
                if ((c.body?.detectCollisions == false) || (o.body?.detectCollisions == false)) continue;
                int n = ShapeQueries.Collide(c.shape, o.shape, found);
                if (n > 0) MarkPair(c, o, false, found[..n]);
            }
        }
        Return(candidates);
    }

    /// <summary>Pairs not met this step are tested again: still touching stays, apart exits.</summary>
    static void RecheckTrackedPairs()
    {
        Span<ContactPair> found = stackalloc ContactPair[16];
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            PairState p = pairList[i];
            if (p.seenStep == stepIndex) continue;
            if (p.a.registered && p.b.registered && !p.a.movedThisStep && !p.b.movedThisStep)
            {
                // Neither side moved, so the overlap is as it was: a resting pile costs nothing here.
                p.seenStep = stepIndex;
                continue;
            }
            WakeSleepersOf(p);
            int n = p.a.registered && p.b.registered ? ShapeQueries.Collide(p.a.shape, p.b.shape, found) : 0;
            if (n > 0 && p.trigger == (p.a.isTrigger || p.b.isTrigger))
            {
                MarkPair(p.a, p.b, p.trigger, p.trigger ? default : found[..n]);
                continue;
            }
            RemovePair(i);
            events.Add(new PairEvent(p, EventKind.Exit));
        }
        foreach (PairState p in pairList)
            events.Add(new PairEvent(p, p.enteredStep == stepIndex ? EventKind.Enter : EventKind.Stay));
        CollectImpulses();
    }

    static void CollectImpulses()
    {
        foreach (PairState p in pairList) p.impulse = Vector3.Zero;
        foreach (Manifold m in manifolds)
        {
            if (!pairs.TryGetValue(PairKey(m.a, m.b), out PairState? p)) continue;
            Vector3 total = Vector3.Zero;
            for (int i = m.first; i < m.first + m.count; i++)
            {
                SolverContact c = solverContacts[i];
                total += c.n * c.jn + c.t1 * c.jt1 + c.t2 * c.jt2;
            }
            bool flipped = !ReferenceEquals(p.a, m.a);
            p.impulse = flipped ? -total : total;
            StoreWarmStart(p, m);
            p.relativeVelocity = flipped ? -m.relativeVelocity : m.relativeVelocity;
        }
    }

    static void StoreWarmStart(PairState p, Manifold m)
    {
        if (p.warmPoints.Length < m.count) { p.warmPoints = new Vector3[m.count]; p.warmImpulses = new Vector3[m.count]; }
        p.warmA = m.a;
        p.warmCount = m.count;
        for (int i = 0; i < m.count; i++)
        {
            SolverContact c = solverContacts[m.first + i];
            p.warmPoints[i] = c.point;
            p.warmImpulses[i] = new Vector3(c.jn, c.jt1, c.jt2);
        }
    }

    static void DispatchEvents()
    {
        // Callbacks may end pairs (disabling colliders); those exits join the list and go out in this pass.
        for (int i = 0; i < events.Count; i++)
        {
            PairEvent e = events[i];
            Send(e.Pair, e.Kind, true);
            Send(e.Pair, e.Kind, false);
        }
        events.Clear();
    }

    static void Send(PairState p, EventKind kind, bool toA)
    {
        Collider self = toA ? p.a : p.b, other = toA ? p.b : p.a;
        Wants want = p.trigger
            ? kind switch { EventKind.Enter => Wants.TriggerEnter, EventKind.Stay => Wants.TriggerStay, _ => Wants.TriggerExit }
            : kind switch { EventKind.Enter => Wants.CollisionEnter, EventKind.Stay => Wants.CollisionStay, _ => Wants.CollisionExit };
        receivers.Clear();
        CollectReceivers(self.owner, want);
        Rigidbody? body = self.body;
        if (body is not null && !ReferenceEquals(body.owner, self.owner)) CollectReceivers(body.owner, want);
        if (receivers.Count == 0) return;
        Script[] targets = receivers.ToArray();
        Collision? collision = p.trigger ? null : BuildCollision(p, self, other, toA);
        foreach (Script s in targets)
        {
            if (s.destroyed || !s.enabledCalled) continue;
            try
            {
                switch (want)
                {
                    case Wants.TriggerEnter: s.OnTriggerEnter(other); break;
                    case Wants.TriggerStay: s.OnTriggerStay(other); break;
                    case Wants.TriggerExit: s.OnTriggerExit(other); break;
                    case Wants.CollisionEnter: s.OnCollisionEnter(collision!); break;
                    case Wants.CollisionStay: s.OnCollisionStay(collision!); break;
                    default: s.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e) { Debug.LogException(e, s); }
        }
    }

    static void CollectReceivers(GameObject? go, Wants want)
    {
        if (go is null || go.destroyed) return;
        foreach (Component c in go.components)
            if (c is Script s && !s.destroyed && s.enabledCalled && (WantsOf(s.GetType()) & want) != 0) receivers.Add(s);
    }

    static Collision BuildCollision(PairState p, Collider self, Collider other, bool toA)
    {
        var contacts = new ContactPoint[p.contactCount];
        for (int i = 0; i < contacts.Length; i++)
        {
            ContactPair c = p.contacts[i];
            contacts[i] = new ContactPoint
            {
                point = c.point,
                normal = toA ? c.normal : -c.normal,
                separation = -c.depth,
                thisCollider = self,
                otherCollider = other,
            };
        }
        return new Collision
        {
            collider = other,
            contacts = contacts,
            impulse = toA ? p.impulse : -p.impulse,
            relativeVelocity = toA ? p.relativeVelocity : -p.relativeVelocity,
        };
    }

    static Wants WantsOf(Type type)
    {
        if (wantsByType.TryGetValue(type, out Wants w)) return w;
        w = 0;
        if (Overrides(type, nameof(Script.OnTriggerEnter), typeof(Collider))) w |= Wants.TriggerEnter;
        if (Overrides(type, nameof(Script.OnTriggerStay), typeof(Collider))) w |= Wants.TriggerStay;
        if (Overrides(type, nameof(Script.OnTriggerExit), typeof(Collider))) w |= Wants.TriggerExit;
        if (Overrides(type, nameof(Script.OnCollisionEnter), typeof(Collision))) w |= Wants.CollisionEnter;
        if (Overrides(type, nameof(Script.OnCollisionStay), typeof(Collision))) w |= Wants.CollisionStay;
        if (Overrides(type, nameof(Script.OnCollisionExit), typeof(Collision))) w |= Wants.CollisionExit;
        wantsByType[type] = w;
        return w;
    }

    static bool Overrides(Type type, string method, Type argument)
        => type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, new[] { argument })?.DeclaringType != typeof(Script);
}
