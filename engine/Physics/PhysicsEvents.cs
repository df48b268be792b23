using System.Reflection;
using System.Runtime.InteropServices;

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
        public bool trigger, ended;
        public int seenStep, enteredStep;
        public ContactPair[] contacts = new ContactPair[4];
        public int contactCount;
        /// <summary>The step the contacts were found in.</summary>
        public int contactsStep;
        public Vector3 impulse, relativeVelocity;
        // Last step's solved impulses, to start the solver from (steadier stacks).
        public Collider? warmA;
        public WarmPoint[] warm = new WarmPoint[4];
        public int warmCount;
        // The records handed to each side's stay callbacks, refreshed every step.
        public Collision? stayA, stayB;
        // The calls either side listens for, as of the listener stamp kept beside them.
        public Wants heard;
        public long heardStamp = -1;

        /// <summary>Clears the pair for reuse; the arrays and stay records stay with it.</summary>
        public PairState Recycled()
        {
            a = b = null!;
            warmA = null;
            trigger = ended = false;
            seenStep = enteredStep = contactCount = contactsStep = warmCount = 0;
            heardStamp = -1;
            impulse = relativeVelocity = Vector3.Zero;
            return this;
        }

        /// <summary>Writes the contacts out as seen from one side, normals pointing towards it; returns how many.</summary>
        public int CopyContacts(Collider from, Span<ContactPair> output)
        {
            bool flipped = !ReferenceEquals(a, from);
            for (int i = 0; i < contactCount; i++)
            {
                ContactPair c = contacts[i];
                if (flipped) c.normal = -c.normal;
                output[i] = c;
            }
            return contactCount;
        }
    }

    readonly record struct PairEvent(PairState Pair, EventKind Kind);

    /// <summary>Where a contact was last step and the impulse (normal, then the two across) it took.</summary>
    struct WarmPoint
    {
        public Vector3 point, impulse;
    }

    /// <summary>A script that hears a collider's contacts, with the calls it overrides.</summary>
    internal readonly record struct Listener(Script script, Wants wants);

    [Flags]
    internal enum Wants { TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32 }

    static readonly Dictionary<ulong, PairState> pairs = new();
    static readonly List<PairState> pairList = new();
    static readonly List<PairEvent> events = new();
    // Ended pairs wait for their exits to go out, then are kept for the next pairs that start.
    static readonly List<PairState> endedPairs = new();
    static readonly Stack<PairState> sparePairs = new();
    static readonly Dictionary<Type, Wants> wantsByType = new();
    static readonly List<Listener> listenerBuffer = new();

    static void ResetPairs()
    {
        pairs.Clear();
        pairList.Clear();
        endedPairs.Clear();
        sparePairs.Clear();
        events.Clear();
        solverContacts.Clear();
        manifolds.Clear();
        Array.Clear(solverOwners);
        solverBodyCount = 1;
    }

    static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.GetInstanceID(), y = (uint)b.GetInstanceID();
        return x < y ? (ulong)x << 32 | y : (ulong)y << 32 | x;
    }

    static PairState MarkPair(Collider a, Collider b, bool trigger, ReadOnlySpan<ContactPair> contacts)
    {
        pairs.TryGetValue(PairKey(a, b), out PairState? p);
        return MarkPair(p, a, b, trigger, contacts);
    }

    /// <summary>Records that a pair touches this step, starting it if it is new (known: the pair already looked up, if any).</summary>
    static PairState MarkPair(PairState? known, Collider a, Collider b, bool trigger, ReadOnlySpan<ContactPair> contacts)
    {
        PairState? p = known;
        if (p is null)
        {
            p = sparePairs.Count > 0 ? sparePairs.Pop() : new PairState();
            p.a = a; p.b = b; p.trigger = trigger; p.enteredStep = stepIndex;
            pairs[PairKey(a, b)] = p;
            pairList.Add(p);
        }
        else if (p.seenStep == stepIndex) return p;
        p.seenStep = stepIndex;
        if (trigger) return p;
        bool flipped = !ReferenceEquals(p.a, a);
        if (p.contacts.Length < contacts.Length) p.contacts = new ContactPair[contacts.Length];
        for (int i = 0; i < contacts.Length; i++)
        {
            ContactPair c = contacts[i];
            if (flipped) c.normal = -c.normal;
            p.contacts[i] = c;
        }
        p.contactCount = contacts.Length;
        p.contactsStep = stepIndex;
        return p;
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
        p.ended = true;
        endedPairs.Add(p);
        pairs.Remove(PairKey(p.a, p.b));
        pairList[index] = pairList[^1];
        pairList.RemoveAt(pairList.Count - 1);
    }

    // A body or a character is always live; anything else only in a step where it moved or resized.
    // A solid that moved or resized by itself this step, not as a character's capsule, and so may push into another solid.
    static bool Drives(Collider c) => c.changedThisStep && !c.isCharacterCapsule;

    static bool Lively(Collider c) => c.body is not null || c.isCharacterCapsule || c.changedThisStep;

    /// <summary>
    /// Pairs for what moved this step: triggers against anything, and a moved solid without a dynamic
    /// body against other solids (a tweened rock hitting a wall). Scenery that never moves never pairs,
    /// even where a trigger was placed over it.
    /// </summary>
    static void DiscoverOverlaps()
    {
        Span<ContactPair> found = stackalloc ContactPair[16];
        ColliderBuffer gathered = RentList();
        for (int i = 0; i < moved.Count; i++)
        {
            Collider c = moved[i];
            if (!c.registered) continue;
            bool cDynamic = c.body is { isKinematic: false }, cTrigger = c.isTrigger, cDrives = Drives(c);
            Bounds bounds = c.worldBounds;
            // The cells of the contact step's margin, and of them only what meets the collider's own
            // box: the box test comes first, on the cells' copies of the bounds, as it turns most
            // neighbours away and could only give the same answer after the flag tests below.
            Bounds area = bounds;
            area.Expand(ContactMargin);
            gathered.Clear();
            grid.Gather(area, bounds, gathered, colliders);
            foreach (Collider o in gathered)
            {
                if (ReferenceEquals(o, c)) continue;
                bool trigger = cTrigger || o.isTrigger;
                bool oDynamic = o.body is { isKinematic: false };
                // Solid contacts of a moving body belong to the contact step; here only a sleeper being woken matters.
                if (!trigger && (cDynamic || oDynamic && !o.body!.sleeping)) continue;
                // Two solids that only slid past each other (characters in a crowd) pair with nothing.
                // These flag tests come before the layer tests, which could give no other answer.
                if (!trigger && !oDynamic && !cDrives && !Drives(o)) continue;
                if (SameCompound(c, o) || !LayersCollide(c, o)) continue;
                if (trigger)
                {
                    if (!Lively(c) && !Lively(o)) continue;
                    // A pair met from both sides (two moved colliders) is found touching once: the second test could only mark it again.
                    pairs.TryGetValue(PairKey(c, o), out PairState? known);
                    if (known is not null && known.seenStep == stepIndex) continue;
                    if (ShapeQueries.Collide(c.shape, o.shape, found) > 0) MarkPair(known, c, o, true, default);
                    continue;
                }
                if (oDynamic)
                {
                    // Something without a body of its own that moved into a resting body wakes it; the contact step takes it from there.
                    if (ShapeQueries.Collide(c.shape, o.shape, found) > 0) o.body!.WakeUp();
                    continue;
                }
                if ((c.body?.detectCollisions == false) || (o.body?.detectCollisions == false)) continue;
                int n = ShapeQueries.Collide(c.shape, o.shape, found);
                if (n > 0) MarkPair(c, o, false, found[..n]);
            }
        }
        Return(gathered);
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
        {
            p.impulse = Vector3.Zero;
            EventKind kind = p.enteredStep == stepIndex ? EventKind.Enter : EventKind.Stay;
            if ((HeardBy(p) & WantFor(p.trigger, kind)) != 0) events.Add(new PairEvent(p, kind));
        }
        CollectImpulses();
    }

    static void CollectImpulses()
    {
        ReadOnlySpan<SolverContact> contacts = CollectionsMarshal.AsSpan(solverContacts);
        foreach (Manifold m in manifolds)
        {
            PairState p = m.pair;
            if (p.ended) continue;
            ReadOnlySpan<SolverContact> patch = contacts.Slice(m.first, m.count);
            Vector3 total = Vector3.Zero;
            foreach (ref readonly SolverContact c in patch) total += c.Impulse;
            bool flipped = !ReferenceEquals(p.a, m.a);
            p.impulse = flipped ? -total : total;
            p.relativeVelocity = flipped ? -m.relativeVelocity : m.relativeVelocity;
            StoreWarmStart(p, m.a, patch);
        }
    }

    static void StoreWarmStart(PairState p, Collider a, ReadOnlySpan<SolverContact> patch)
    {
        if (p.warm.Length < patch.Length) p.warm = new WarmPoint[patch.Length];
        p.warmA = a;
        p.warmCount = patch.Length;
        for (int i = 0; i < patch.Length; i++)
        {
            ref readonly SolverContact c = ref patch[i];
            // What stopped a blow says nothing of what holds the body up next step: start that one afresh.
            p.warm[i] = new WarmPoint { point = c.point, impulse = c.impact ? Vector3.Zero : new Vector3(c.jn, c.jt1, c.jt2) };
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
        foreach (PairState p in endedPairs) sparePairs.Push(p.Recycled());
        endedPairs.Clear();
    }

    static Wants WantFor(bool trigger, EventKind kind) => trigger
        ? kind switch { EventKind.Enter => Wants.TriggerEnter, EventKind.Stay => Wants.TriggerStay, _ => Wants.TriggerExit }
        : kind switch { EventKind.Enter => Wants.CollisionEnter, EventKind.Stay => Wants.CollisionStay, _ => Wants.CollisionExit };

    /// <summary>
    /// The calls either side of a pair listens for. Counts change only when a component list or a
    /// collider's body does, so a pile nobody listens to is passed over without looking at its colliders.
    /// </summary>
    static Wants HeardBy(PairState p)
    {
        long stamp = ListenerStamp;
        if (p.heardStamp == stamp) return p.heard;
        ListenersOf(p.a);
        ListenersOf(p.b);
        p.heard = p.a.listenerWants | p.b.listenerWants;
        p.heardStamp = stamp;
        return p.heard;
    }

    /// <summary>Changes whenever some object's components or some collider's body change: listener lists older than it are read again.</summary>
    static long ListenerStamp => (long)bodyChanges << 32 | (uint)GameObject.anyComponentsVersion;

    static void Send(PairState p, EventKind kind, bool toA)
    {
        Collider self = toA ? p.a : p.b, other = toA ? p.b : p.a;
        Wants want = WantFor(p.trigger, kind);
        Listener[] targets = ListenersOf(self);
        if ((self.listenerWants & want) == 0) return;
        Collision? collision = p.trigger ? null : BuildCollision(p, self, other, toA, kind == EventKind.Stay);
        foreach (Listener l in targets)
        {
            Script s = l.script;
            if ((l.wants & want) == 0 || s.destroyed || !s.enabledCalled) continue;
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

    /// <summary>
    /// The scripts told about a collider's contacts (its object's, then its body's object's), kept
    /// until either object's component list changes, so a contact nobody listens to costs nothing.
    /// A callback that adds or removes scripts gets a fresh list next time; the one being walked stays.
    /// </summary>
    static Listener[] ListenersOf(Collider c)
    {
        long stamp = ListenerStamp;
        if (c.listenersStamp == stamp) return c.listeners;
        c.listenersStamp = stamp;
        GameObject? own = c.owner;
        GameObject? bodyObject = c.body is { } body && !ReferenceEquals(body.owner, own) ? body.owner : null;
        int ownVersion = own?.componentsVersion ?? 0, bodyVersion = bodyObject?.componentsVersion ?? 0;
        if (c.listenersOwnerVersion == ownVersion && ReferenceEquals(c.listenersBodyObject, bodyObject) && c.listenersBodyVersion == bodyVersion)
            return c.listeners;
        listenerBuffer.Clear();
        Wants all = CollectListeners(own) | CollectListeners(bodyObject);
        c.listeners = listenerBuffer.Count == 0 ? Array.Empty<Listener>() : listenerBuffer.ToArray();
        c.listenerWants = all;
        c.listenersOwnerVersion = ownVersion;
        c.listenersBodyObject = bodyObject;
        c.listenersBodyVersion = bodyVersion;
        return c.listeners;
    }

    static Wants CollectListeners(GameObject? go)
    {
        Wants all = 0;
        if (go is null) return all;
        foreach (Component c in go.components)
        {
            if (c is not Script s) continue;
            Wants w = WantsOf(s.GetType());
            if (w == 0) continue;
            listenerBuffer.Add(new Listener(s, w));
            all |= w;
        }
        return all;
    }

    /// <summary>
    /// What a collision callback is handed. A stay reuses the pair's own record for this side, so a
    /// pile at rest makes no garbage; enters and exits get a record of their own to keep.
    /// </summary>
    static Collision BuildCollision(PairState p, Collider self, Collider other, bool toA, bool stay)
    {
        Collision collision;
        if (!stay) collision = new Collision();
        else if (toA) collision = p.stayA ??= new Collision();
        else collision = p.stayB ??= new Collision();
        ContactPoint[] contacts = collision.contacts.Length == p.contactCount ? collision.contacts : new ContactPoint[p.contactCount];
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
        collision.collider = other;
        collision.contacts = contacts;
        collision.impulse = toA ? p.impulse : -p.impulse;
        collision.relativeVelocity = toA ? p.relativeVelocity : -p.relativeVelocity;
        return collision;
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
