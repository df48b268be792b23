namespace Engine;

/// <summary>
/// Moves a capsule character by sweeping it through the world: it slides along walls, climbs steps
/// and walkable slopes, stays snapped to the ground it walks on, lands, and rides moving platforms.
/// It never moves by itself: its <see cref="CharacterController"/> gives the rotation and velocity
/// each physics step, and the <see cref="KinematicCharacterSystem"/> runs it.
/// </summary>
public sealed class KinematicCharacterMotor : Behaviour
{
    /// <summary>The gap kept between the capsule and what it touches, so sweeps never start inside.</summary>
    public const float CollisionOffset = 0.01f;
    const float MinimumGroundProbingDistance = 0.005f;
    const float SteppingForwardDistance = 0.03f;
    const float EdgeSampleReach = 0.05f;
    const float MinimumMove = 1e-5f;
    const int MaxDecollisionIterations = 3;
    // How far past an unstable surface met first the ground probe still finds the character's footing.
    const float FootingReach = MinimumGroundProbingDistance + CollisionOffset;
    const int MaxFootingObstacles = 2;

    [SerializeField] CapsuleCollider? capsule;
    [SerializeField] float capsuleRadius = 0.5f;
    [SerializeField] float capsuleHeight = 2f;
    [SerializeField] float capsuleYOffset = 1f;

    /// <summary>Extra reach of the ground probe beyond the small default.</summary>
    public float GroundDetectionExtraDistance;
    /// <summary>The steepest slope, in degrees from flat, the character can stand on.</summary>
    public float MaxStableSlopeAngle = 60f;
    /// <summary>Layers the character may stand on.</summary>
    public int StableGroundLayers = Physics.AllLayers;
    /// <summary>Report the colliders the capsule overlaps at the end of each step.</summary>
    public bool DiscreteCollisionEvents;
    public StepHandlingMethod StepHandling = StepHandlingMethod.Standard;
    /// <summary>The tallest obstacle the character climbs without jumping.</summary>
    public float MaxStepHeight = 0.5f;
    /// <summary>Allow stepping while airborne or on unstable ground.</summary>
    public bool AllowSteppingWithoutStableGrounding;
    /// <summary>Whether a character perched on an edge slides off once its axis is past <see cref="MaxStableDistanceFromLedge"/>.</summary>
    public bool LedgeAndDenivelationHandling = true;
    public float MaxStableDistanceFromLedge = 0.5f;
    /// <summary>Keep the character on the ground when it walks down slopes and small drops.</summary>
    public bool GroundSnapping = true;
    /// <summary>Push dynamic bodies the character walks into (they get out of its way instead of blocking it).</summary>
    public bool InteractiveRigidbodyHandling = true;
    public int MaxMovementIterations = 5;
    /// <summary>Layers that block the character (further narrowed to those its own layer collides with).</summary>
    public int CollidableLayers = Physics.AllLayers;
    /// <summary>Take the platform's turn about the up axis when riding a moving body.</summary>
    public bool RotateWithPlatform = true;

    [SerializeField] ICharacterController? controller;

    // Simulation state.
    internal bool registered;
    internal Vector3 writtenPosition, initialTickPosition;
    internal Quaternion writtenRotation = Quaternion.Identity, initialTickRotation = Quaternion.Identity;
    float mustUngroundTime;
    bool mustUnground;
    bool movePositionDirty, moveRotationDirty;
    Vector3 movePositionTarget;
    Quaternion moveRotationTarget = Quaternion.Identity;
    PhysicsMover? attachedMover;
    Func<Collider, bool>? filter;
    readonly List<Collider> overlapBuffer = new();
    readonly List<Collider> passedByProbe = new(MaxFootingObstacles);
    bool lastMovementIterationFoundAnyGround;
    // A character at rest keeps its last ground report while nothing within its probe's reach has
    // moved, come or gone: where it stands, how far it probed and what was there then.
    bool restingReportKept;
    Vector3 restPosition;
    Quaternion restRotation;
    float restProbe;
    int restStep;
    CharacterGroundingReport restReport;
    readonly List<Collider> restSurroundings = new(), probeSurroundings = new();
    readonly List<bool> restVerdicts = new();

    /// <summary>The behaviour that turns and steers this character.</summary>
    public ICharacterController? CharacterController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>The capsule collider this motor owns and moves.</summary>
    public CapsuleCollider Capsule => capsule!;

    public float CapsuleRadius => capsuleRadius;
    public float CapsuleHeight => capsuleHeight;
    public float CapsuleYOffset => capsuleYOffset;

    /// <summary>Where the character is within the current step (the transform catches up at its end).</summary>
    public Vector3 TransientPosition { get; private set; }
    public Quaternion TransientRotation { get; private set; } = Quaternion.Identity;
    /// <summary>Where the character was when this step began.</summary>
    public Vector3 InitialSimulationPosition { get; private set; }
    public Quaternion InitialSimulationRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The velocity the controller asked for, as the last move left it (walls take their share).</summary>
    public Vector3 BaseVelocity;
    /// <summary>The character's own velocity plus that of the platform it rides.</summary>
    public Vector3 Velocity => BaseVelocity + AttachedRigidbodyVelocity;
    /// <summary>The velocity of the moving body the character stands on.</summary>
    public Vector3 AttachedRigidbodyVelocity { get; private set; }
    /// <summary>The body of the moving platform under the character, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    public CharacterGroundingReport GroundingStatus;
    public CharacterGroundingReport LastGroundingStatus;

    public Vector3 CharacterUp => Vector3.Transform(Vector3.UnitY, TransientRotation);
    public Vector3 CharacterForward => Vector3.Transform(Vector3.UnitZ, TransientRotation);
    public Vector3 CharacterRight => Vector3.Transform(Vector3.UnitX, TransientRotation);
    /// <summary>The bottom of the capsule, where the feet are.</summary>
    public Vector3 CharacterTransformToCapsuleBottom => new(0f, capsuleYOffset - capsuleHeight * 0.5f, 0f);

    /// <summary>The last move ended on stable ground (a landing counts).</summary>
    public bool LastMovementIterationFoundAnyGround => lastMovementIterationFoundAnyGround;

    protected internal override void OnAttached()
    {
        if (Object.IsNull(capsule)) capsule = GetComponent<CapsuleCollider>() ?? gameObject.AddComponent<CapsuleCollider>();
        PhysicsWorld.SetCharacterCapsule(capsule!, true);
        ApplyCapsuleDimensions();
        TransientPosition = writtenPosition = initialTickPosition = transform.position;
        TransientRotation = writtenRotation = initialTickRotation = transform.rotation;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        restingReportKept = false;
        if (active)
        {
            SetPositionAndRotation(transform.position, transform.rotation);
            KinematicCharacterSystem.RegisterCharacterMotor(this);
        }
        else KinematicCharacterSystem.UnregisterCharacterMotor(this);
    }

    protected internal override void OnDetached() => KinematicCharacterSystem.UnregisterCharacterMotor(this);

    /// <summary>Resizes the capsule: radius, full height, and the height of its centre above the transform.</summary>
    public void SetCapsuleDimensions(float radius, float height, float yOffset)
    {
        capsuleRadius = MathF.Max(0.01f, radius);
        capsuleHeight = MathF.Max(capsuleRadius * 2f, height);
        capsuleYOffset = yOffset;
        ApplyCapsuleDimensions();
    }

    void ApplyCapsuleDimensions()
    {
        restingReportKept = false;
        if (Object.IsNull(capsule)) return;
        capsule!.direction = 1;
        capsule.radius = capsuleRadius;
        capsule.height = capsuleHeight;
        capsule.center = new Vector3(0f, capsuleYOffset, 0f);
    }

    // ---- placement ----

    /// <summary>Teleports the character; the transform follows at once.</summary>
    public void SetPosition(Vector3 position, bool bypassInterpolation = true)
    {
        TransientPosition = position;
        InitialSimulationPosition = position;
        transform.position = position;
        writtenPosition = transform.position;
        if (bypassInterpolation) initialTickPosition = position;
        SyncCapsule();
    }

    /// <summary>Turns the character at once; the transform follows at once.</summary>
    public void SetRotation(Quaternion rotation, bool bypassInterpolation = true)
    {
        rotation = Quaternion.Normalize(rotation);
        TransientRotation = rotation;
        InitialSimulationRotation = rotation;
        transform.rotation = rotation;
        writtenRotation = transform.rotation;
        if (bypassInterpolation) initialTickRotation = rotation;
        SyncCapsule();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation, bool bypassInterpolation = true)
    {
        SetRotation(rotation, bypassInterpolation);
        SetPosition(position, bypassInterpolation);
    }

    /// <summary>Moves the character towards a position during the next step, with collisions (its velocity is left alone).</summary>
    public void MoveCharacter(Vector3 toPosition)
    {
        movePositionDirty = true;
        movePositionTarget = toPosition;
    }

    /// <summary>Turns the character to a rotation during the next step, instead of asking its controller.</summary>
    public void RotateCharacter(Quaternion toRotation)
    {
        moveRotationDirty = true;
        moveRotationTarget = Quaternion.Normalize(toRotation);
    }

    /// <summary>Keeps the character off the ground for a while (a jump leaving the floor).</summary>
    public void ForceUnground(float time = 0.1f)
    {
        mustUnground = true;
        mustUngroundTime = MathF.Max(mustUngroundTime, time);
    }

    /// <summary>Whether the character is being kept off the ground this step.</summary>
    public bool MustUnground() => mustUnground || mustUngroundTime > 0f;

    /// <summary>A direction along a surface that keeps the heading of the given one (to walk straight up or down a slope).</summary>
    public Vector3 GetDirectionTangentToSurface(Vector3 direction, Vector3 surfaceNormal)
    {
        Vector3 right = Vector3.Cross(direction, CharacterUp);
        return Vector3.Cross(surfaceNormal, right).normalized;
    }

    /// <summary>Whether a surface with this normal is walkable.</summary>
    public bool IsStableOnNormal(Vector3 normal) => Vector3.Angle(CharacterUp, normal) <= MaxStableSlopeAngle;

    // ---- the step ----

    /// <summary>Takes in moves made to the transform outside the motor, and puts back an interpolated pose.</summary>
    internal void PreSimulation()
    {
        Transform t = transform;
        if (t.position != writtenPosition || t.rotation != writtenRotation)
        {
            TransientPosition = initialTickPosition = t.position;
            TransientRotation = initialTickRotation = t.rotation;
        }
        else if (t.position != TransientPosition || t.rotation != TransientRotation)
            t.SetPositionAndRotation(TransientPosition, TransientRotation);
        writtenPosition = t.position;
        writtenRotation = t.rotation;
        SyncCapsule();
    }

    /// <summary>First half of a step: controller warm-up, overlap recovery, ground probing and the platform under the feet.</summary>
    internal void UpdatePhase1(float dt)
    {
        initialTickPosition = TransientPosition;
        initialTickRotation = TransientRotation;
        InitialSimulationPosition = TransientPosition;
        InitialSimulationRotation = TransientRotation;
        controller?.BeforeCharacterUpdate(dt);
        ResolveOverlaps(withCharacters: true);

        LastGroundingStatus = GroundingStatus;
        GroundingStatus = default;
        GroundingStatus.GroundNormal = CharacterUp;
        if (MustUnground())
        {
            mustUngroundTime -= dt;
            mustUnground = false;
            restingReportKept = false;
        }
        else
        {
            float probe = MinimumGroundProbingDistance;
            if (GroundSnapping && (LastGroundingStatus.IsStableOnGround || lastMovementIterationFoundAnyGround))
                probe = StepHandling != StepHandlingMethod.None ? MathF.Max(capsule!.WorldRadius(transform.lossyScale), MaxStepHeight) : capsule!.WorldRadius(transform.lossyScale);
            probe += GroundDetectionExtraDistance;
            Vector3 position = TransientPosition;
            if (!StillResting(position, probe))
            {
                ProbeGround(ref position, probe, ref GroundingStatus);
                RememberRest(TransientPosition, position, probe);
            }
            TransientPosition = position;
        }
        lastMovementIterationFoundAnyGround = false;
        controller?.PostGroundingUpdate(dt);
        FindAttachedMover();
    }

    /// <summary>
    /// Second half of a step: the platform's carry, recovery from the movers that moved into the
    /// character, the controller's rotation and velocity, and the swept move.
    /// </summary>
    internal void UpdatePhase2(float dt, bool moversMoved)
    {
        CarryWithPlatform(dt);
        // Movers took their new pose after the first recovery; one driven into the character
        // would leave it inside until the next step, so it is pushed out before it moves.
        if (moversMoved) ResolveOverlaps(withCharacters: false);

        Quaternion rotation = TransientRotation;
        if (moveRotationDirty) { rotation = moveRotationTarget; moveRotationDirty = false; }
        else controller?.UpdateRotation(ref rotation, dt);
        TransientRotation = Quaternion.Normalize(rotation);

        controller?.UpdateVelocity(ref BaseVelocity, dt);
        if (!float.IsFinite(BaseVelocity.X + BaseVelocity.Y + BaseVelocity.Z))
        {
            Debug.LogWarning($"[Motor] '{name}' was given a velocity that is not a number; stopped it");
            BaseVelocity = Vector3.Zero;
        }
        if (movePositionDirty)
        {
            Vector3 toTarget = (movePositionTarget - TransientPosition) / dt;
            movePositionDirty = false;
            InternalCharacterMove(ref toTarget, dt);
        }
        else InternalCharacterMove(ref BaseVelocity, dt);

        controller?.AfterCharacterUpdate(dt);
        WriteTransform();
        if (DiscreteCollisionEvents) RaiseDiscreteCollisions();
    }

    void WriteTransform()
    {
        Transform t = transform;
        t.SetPositionAndRotation(TransientPosition, TransientRotation);
        writtenPosition = t.position;
        writtenRotation = t.rotation;
        SyncCapsule();
    }

    internal void Interpolate(float alpha)
    {
        Transform t = transform;
        if (t.position != writtenPosition || t.rotation != writtenRotation) return;
        t.SetPositionAndRotation(Vector3.Lerp(initialTickPosition, TransientPosition, alpha), Quaternion.Slerp(initialTickRotation, TransientRotation, alpha));
        writtenPosition = t.position;
        writtenRotation = t.rotation;
    }

    void SyncCapsule()
    {
        if (Object.IsNull(capsule)) return;
        capsule!.surfaceVelocity = Velocity;
        PhysicsWorld.SyncCollider(capsule);
    }

    // ---- shape and sweeps ----

    WorldShape CapsuleShape(Vector3 position)
    {
        capsule!.ComputeShape(position, TransientRotation, transform.lossyScale, out WorldShape s);
        return s;
    }

    bool IsValidCollider(Collider c)
    {
        if (c.isTrigger || ReferenceEquals(c, capsule)) return false;
        if (c.compoundRoot is not null && ReferenceEquals(c.compoundRoot, owner)) return false;
        // A loose body (an orb, a crystal) is pushed, never walked against: the cheap test first.
        if (InteractiveRigidbodyHandling && c.body is { isKinematic: false }) return false;
        if (c.transform.IsChildOf(transform)) return false;
        foreach (Collider passed in passedByProbe) if (ReferenceEquals(c, passed)) return false;
        return controller?.IsColliderValidForCollisions(c) ?? true;
    }

    Func<Collider, bool> Filter => filter ??= IsValidCollider;

    bool Sweep(Vector3 position, Vector3 direction, float distance, out RaycastHit hit)
    {
        WorldShape s = CapsuleShape(position);
        return PhysicsWorld.Cast(s.p0, s.p1, s.radius, direction, distance, BlockingLayers, false, out hit, Filter);
    }

    bool RayDown(Vector3 from, float distance, out RaycastHit hit)
        => PhysicsWorld.Raycast(from, -CharacterUp, distance, BlockingLayers, false, out hit, Filter);

    int BlockingLayers => CollidableLayers & Physics.GetLayerCollisionMask(gameObject.layer);

    // Other characters are stepped aside from once a step, in its first half: what the world
    // holds of them is where they stood before the step, so a second look would push again.
    void ResolveOverlaps(bool withCharacters)
    {
        for (int iteration = 0; iteration < MaxDecollisionIterations; iteration++)
        {
            WorldShape s = CapsuleShape(TransientPosition);
            overlapBuffer.Clear();
            PhysicsWorld.Overlap(s, BlockingLayers, false, overlapBuffer, Filter);
            bool moved = false;
            Vector3 shapedAt = TransientPosition;
            foreach (Collider other in overlapBuffer)
            {
                if (other.isCharacterCapsule && (!withCharacters || iteration > 0)) continue;
                // The shape follows the character only once a push has moved it.
                if (TransientPosition != shapedAt)
                {
                    s = CapsuleShape(TransientPosition);
                    shapedAt = TransientPosition;
                }
                if (!ShapeQueries.Penetration(s, other.shape, out Vector3 direction, out float depth)) continue;
                if (other.isCharacterCapsule) StepAsideFrom(s, other, out direction, out depth);
                // Pushed sideways off a wall while standing, the character keeps its height.
                else if (GroundingStatus.IsStableOnGround && !IsStableOnNormal(direction))
                {
                    Vector3 flat = Vector3.ProjectOnPlane(direction, CharacterUp);
                    if (flat.LengthSquared() > 1e-6f)
                    {
                        float cos = Vector3.Dot(Vector3.Normalize(flat), direction);
                        if (cos > 0.1f) { depth /= cos; direction = Vector3.Normalize(flat); }
                    }
                }
                TransientPosition += direction * (depth + CollisionOffset);
                moved = true;
            }
            if (!moved) return;
        }
    }

    /// <summary>
    /// The way out of another character: sideways, away from its axis, by half the overlap. Both
    /// characters get out in the same step, each from where the other stood, so half each leaves
    /// them touching; and neither is pressed into the floor or lifted onto the other's head. Two
    /// whose axes line up (one landed where the other stands) have no side nearer than another,
    /// so their ids pick opposite ones: the same side for both would carry them off together.
    /// </summary>
    void StepAsideFrom(in WorldShape self, Collider other, out Vector3 direction, out float depth)
    {
        Vector3 up = CharacterUp;
        WorldShape o = other.shape;
        Geometry.ClosestSegmentSegment(self.p0, self.p1, o.p0, o.p1, out Vector3 onSelf, out Vector3 onOther);
        Vector3 apart = Vector3.ProjectOnPlane(onSelf - onOther, up);
        float distance = apart.Length();
        if (distance > 1e-4f) direction = apart / distance;
        else
        {
            Vector3 side = Geometry.AnyPerpendicular(up);
            direction = capsule!.GetInstanceID() < other.GetInstanceID() ? side : -side;
        }
        depth = MathF.Max(0f, self.radius + o.radius - distance) * 0.5f;
    }

    // The last probe's answer still holds when the character stands where the probe left it, turned
    // the same way, probes as far, and nothing the probe could reach has changed since: then the
    // report is taken again instead of sweeping (the controller hears no ground hit for that step).
    bool StillResting(Vector3 position, float probe)
    {
        if (!restingReportKept || position != restPosition || TransientRotation != restRotation || probe != restProbe) return false;
        int newest = Surroundings(position, probe, probeSurroundings);
        if (newest >= restStep || probeSurroundings.Count != restSurroundings.Count) return false;
        // The same colliders, each still counted in or out as it was (layers and the controller's say).
        for (int i = 0; i < probeSurroundings.Count; i++)
            if (!ReferenceEquals(probeSurroundings[i], restSurroundings[i]) || Counts(probeSurroundings[i]) != restVerdicts[i]) return false;
        GroundingStatus = restReport;
        return true;
    }

    // Only a probe that left the character where it was (to within a rounding's snap) is kept: a
    // real snap down or up is a move.
    void RememberRest(Vector3 from, Vector3 to, float probe)
    {
        restingReportKept = Vector3.DistanceSquared(from, to) <= MinimumMove * MinimumMove && GroundingStatus.IsStableOnGround;
        if (!restingReportKept) return;
        restPosition = to;
        restRotation = TransientRotation;
        restProbe = probe;
        restReport = GroundingStatus;
        restStep = PhysicsWorld.CurrentStep;
        Surroundings(to, probe, restSurroundings);
        restVerdicts.Clear();
        foreach (Collider c in restSurroundings) restVerdicts.Add(Counts(c));
    }

    bool Counts(Collider c) => (BlockingLayers & (1 << c.gameObject.layer)) != 0 && IsValidCollider(c);

    int Surroundings(Vector3 position, float probe, List<Collider> into)
    {
        WorldShape s = CapsuleShape(position);
        // The probe's own reach, the footing search past an unstable first hit, and the rays that
        // look at either side of an edge and for a step below it.
        float reach = probe + CollisionOffset + FootingReach + CollisionOffset + MaxStepHeight + 2f * EdgeSampleReach;
        return PhysicsWorld.SweepSurroundings(s.p0, s.p1, s.radius + 2f * EdgeSampleReach, -CharacterUp, reach, capsule, into);
    }

    void ProbeGround(ref Vector3 position, float distance, ref CharacterGroundingReport report)
    {
        if (!Sweep(position, -CharacterUp, distance + CollisionOffset, out RaycastHit hit)) return;
        float blocked = hit.distance;
        if (!ReportGround(hit, position, ref report)) FindFootingPast(position, ref hit, ref report);
        if (report.IsStableOnGround && GroundSnapping)
        {
            // Down only as far as the first thing in the way; up (back to the gap) whatever it was.
            float snap = hit.distance - CollisionOffset;
            if (snap > 0f) snap = MathF.Min(snap, MathF.Max(0f, blocked - CollisionOffset));
            position += -CharacterUp * snap;
        }
    }

    /// <summary>
    /// Looks just past an unstable surface the probe met first for walkable ground: the steep side
    /// of another character (or of a boulder) beside the feet is no reason to lose the floor the
    /// character stands on. On success the hit and the report become that ground's.
    /// </summary>
    void FindFootingPast(Vector3 position, ref RaycastHit hit, ref CharacterGroundingReport report)
    {
        float reach = hit.distance + FootingReach + CollisionOffset;
        try
        {
            passedByProbe.Add(hit.collider);
            while (passedByProbe.Count <= MaxFootingObstacles && Sweep(position, -CharacterUp, reach, out RaycastHit below))
            {
                var footing = new CharacterGroundingReport { GroundNormal = CharacterUp };
                if (ReportGround(below, position, ref footing))
                {
                    report = footing;
                    hit = below;
                    return;
                }
                passedByProbe.Add(below.collider);
            }
        }
        finally { passedByProbe.Clear(); }
    }

    /// <summary>Fills the report from a surface the ground probe met; true when the character can stand on it.</summary>
    bool ReportGround(in RaycastHit hit, Vector3 position, ref CharacterGroundingReport report)
    {
        HitStabilityReport stability = EvaluateHitStability(hit.collider, hit.normal, hit.point, position + -CharacterUp * MathF.Max(0f, hit.distance - CollisionOffset), TransientRotation, true);
        report.FoundAnyGround = true;
        report.GroundCollider = hit.collider;
        report.GroundPoint = hit.point;
        report.GroundNormal = stability.FoundInnerNormal && !IsStableOnNormal(hit.normal) ? stability.InnerNormal : hit.normal;
        report.InnerGroundNormal = stability.FoundInnerNormal ? stability.InnerNormal : hit.normal;
        report.OuterGroundNormal = stability.FoundOuterNormal ? stability.OuterNormal : hit.normal;
        report.IsStableOnGround = stability.IsStable && (StableGroundLayers & (1 << hit.collider.gameObject.layer)) != 0;
        controller?.OnGroundHit(hit.collider, hit.normal, hit.point, ref stability);
        report.IsStableOnGround = report.IsStableOnGround && stability.IsStable;
        return report.IsStableOnGround;
    }

    /// <summary>Decides whether the character can stand on a surface it touched, looking at the ground just inside and outside the touch.</summary>
    HitStabilityReport EvaluateHitStability(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atPosition, Quaternion atRotation, bool fromAbove)
    {
        var report = new HitStabilityReport { IsStable = IsStableOnNormal(hitNormal) };
        Vector3 up = CharacterUp;
        Vector3 axisPoint = atPosition + up * Vector3.Dot(hitPoint - atPosition, up);
        Vector3 toAxis = Vector3.ProjectOnPlane(axisPoint - hitPoint, up);
        float fromAxis = toAxis.Length();
        report.DistanceFromLedge = fromAxis;
        WorldShape s = CapsuleShape(atPosition);
        Vector3 bottomCenter = Vector3.Dot(s.p0, up) < Vector3.Dot(s.p1, up) ? s.p0 : s.p1;
        bool onLowerCap = Vector3.Dot(hitPoint - bottomCenter, up) < -1e-3f;
        if (onLowerCap && fromAxis > 1e-3f)
        {
            Vector3 inward = toAxis / fromAxis;
            Vector3 lift = up * EdgeSampleReach;
            if (RayDown(hitPoint + lift + inward * EdgeSampleReach, EdgeSampleReach * 2f, out RaycastHit inner))
            {
                report.FoundInnerNormal = true;
                report.InnerNormal = inner.normal;
            }
            if (RayDown(hitPoint + lift - inward * EdgeSampleReach, EdgeSampleReach * 2f, out RaycastHit outer))
            {
                report.FoundOuterNormal = true;
                report.OuterNormal = outer.normal;
            }
            bool innerStable = report.FoundInnerNormal && IsStableOnNormal(report.InnerNormal);
            bool outerStable = report.FoundOuterNormal && IsStableOnNormal(report.OuterNormal);
            if (innerStable && outerStable) report.IsStable = true;
            else if (innerStable)
            {
                // Walkable ground on the character's side, a drop beyond the edge.
                report.IsStable = true;
                report.LedgeDetected = true;
                report.LedgeGroundNormal = report.InnerNormal;
            }
            else if (outerStable)
            {
                // Walkable ground only beyond the edge: from above the character is perched on a ledge,
                // which holds while its axis is close enough; met while moving, it is a step's riser.
                // An edge with ground within a step below it on the character's side is a step, not a
                // ledge: a wide character reaches it with its axis far out and must still stand on it.
                report.LedgeDetected = true;
                report.IsOnEmptySideOfLedge = true;
                report.LedgeGroundNormal = report.OuterNormal;
                report.IsStable = fromAbove && (!LedgeAndDenivelationHandling || fromAxis <= MaxStableDistanceFromLedge
                                                || IsStepEdge(hitPoint + lift + inward * EdgeSampleReach));
            }
            else if (report.FoundInnerNormal || report.FoundOuterNormal) report.IsStable = false;
        }
        controller?.ProcessHitStabilityReport(hitCollider, hitNormal, hitPoint, atPosition, atRotation, ref report);
        return report;
    }

    // Whether walkable ground lies within the step height below a point just off an edge.
    bool IsStepEdge(Vector3 offEdge)
    {
        if (StepHandling == StepHandlingMethod.None || MaxStepHeight <= 0f) return false;
        return RayDown(offEdge, EdgeSampleReach + MaxStepHeight + CollisionOffset, out RaycastHit below) && IsStableOnNormal(below.normal);
    }

    /// <summary>Moves the capsule by velocity * dt, sliding along what it meets; walls and ceilings take their share of the velocity.</summary>
    void InternalCharacterMove(ref Vector3 velocity, float dt)
    {
        Vector3 remaining = velocity * dt;
        Vector3 previousNormal = Vector3.Zero;
        bool hadPrevious = false;
        for (int iteration = 0; iteration < MaxMovementIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < MinimumMove) return;
            Vector3 dir = remaining / length;
            if (!Sweep(TransientPosition, dir, length + CollisionOffset, out RaycastHit hit))
            {
                TransientPosition += remaining;
                return;
            }
            float travel = MathF.Max(0f, hit.distance - CollisionOffset);
            TransientPosition += dir * travel;
            remaining -= dir * MathF.Min(travel, length);

            HitStabilityReport report = EvaluateHitStability(hit.collider, hit.normal, hit.point, TransientPosition, TransientRotation, Vector3.Dot(dir, CharacterUp) < -0.7f);
            if (!report.IsStable && CanStep(hit.point) && TryStep(remaining, out Vector3 stepped, out float forward))
            {
                report.ValidStepDetected = true;
                report.SteppedCollider = hit.collider;
                controller?.OnMovementHit(hit.collider, hit.normal, hit.point, ref report);
                TransientPosition = stepped;
                Vector3 flat = Vector3.ProjectOnPlane(remaining, CharacterUp);
                float flatLength = flat.Length();
                remaining = flatLength > forward ? flat * ((flatLength - forward) / flatLength) : Vector3.Zero;
                continue;
            }
            controller?.OnMovementHit(hit.collider, hit.normal, hit.point, ref report);
            if (report.IsStable) lastMovementIterationFoundAnyGround = true;

            if (report.IsStable && GroundingStatus.IsStableOnGround)
            {
                // Walking into a walkable slope climbs it at the same pace.
                remaining = GetDirectionTangentToSurface(remaining, hit.normal) * remaining.Length();
                velocity = GetDirectionTangentToSurface(velocity, hit.normal) * velocity.Length();
                continue;
            }
            Vector3 obstruction = hit.normal;
            if (GroundingStatus.IsStableOnGround && !report.IsStable)
            {
                // A wall seen from the ground blocks only sideways: it must not lift the character.
                Vector3 flat = Vector3.ProjectOnPlane(hit.normal, CharacterUp);
                if (flat.LengthSquared() > 1e-6f) obstruction = Vector3.Normalize(flat);
            }
            remaining = Vector3.ProjectOnPlane(remaining, obstruction);
            velocity = Vector3.ProjectOnPlane(velocity, obstruction);
            if (hadPrevious && Vector3.Dot(remaining, previousNormal) < 0f)
            {
                // Into a corner: follow the crease where the two surfaces meet, or stop.
                Vector3 crease = Vector3.Cross(previousNormal, obstruction);
                if (crease.LengthSquared() > 1e-6f)
                {
                    crease = Vector3.Normalize(crease);
                    remaining = crease * Vector3.Dot(remaining, crease);
                    velocity = crease * Vector3.Dot(velocity, crease);
                }
                else { remaining = Vector3.Zero; velocity = Vector3.ProjectOnPlane(velocity, previousNormal); }
            }
            previousNormal = obstruction;
            hadPrevious = true;
        }
    }

    bool CanStep(Vector3 hitPoint)
    {
        if (StepHandling == StepHandlingMethod.None || MaxStepHeight <= 0f) return false;
        if (!GroundingStatus.IsStableOnGround && !AllowSteppingWithoutStableGrounding) return false;
        WorldShape s = CapsuleShape(TransientPosition);
        Vector3 up = CharacterUp;
        float bottom = MathF.Min(Vector3.Dot(s.p0, up), Vector3.Dot(s.p1, up)) - s.radius;
        return Vector3.Dot(hitPoint, up) - bottom <= MaxStepHeight + CollisionOffset;
    }

    /// <summary>Up by the step height, forward, then down onto walkable ground; false when that finds no step.</summary>
    bool TryStep(Vector3 remaining, out Vector3 landing, out float forward)
    {
        landing = TransientPosition;
        forward = 0f;
        Vector3 up = CharacterUp;
        Vector3 flat = Vector3.ProjectOnPlane(remaining, up);
        float flatLength = flat.Length();
        if (flatLength < MinimumMove) return false;
        Vector3 heading = flat / flatLength;

        float rise = MaxStepHeight + CollisionOffset;
        if (Sweep(TransientPosition, up, rise + CollisionOffset, out RaycastHit ceiling)) rise = MathF.Max(0f, ceiling.distance - CollisionOffset);
        if (rise < CollisionOffset) return false;
        Vector3 raised = TransientPosition + up * rise;

        float reach = MathF.Max(flatLength, SteppingForwardDistance);
        forward = reach;
        if (Sweep(raised, heading, reach + CollisionOffset, out RaycastHit blocked)) forward = MathF.Max(0f, blocked.distance - CollisionOffset);
        if (forward < MinimumMove * 10f) return false;
        Vector3 ahead = raised + heading * forward;

        if (!Sweep(ahead, -up, rise + CollisionOffset, out RaycastHit floor)) return false;
        // What is under the feet must itself be within reach: the rounded bottom may not perch on a taller edge.
        WorldShape s = CapsuleShape(TransientPosition);
        float feet = MathF.Min(Vector3.Dot(s.p0, up), Vector3.Dot(s.p1, up)) - s.radius;
        if (Vector3.Dot(floor.point, up) - feet > MaxStepHeight + CollisionOffset) return false;
        Vector3 candidate = ahead - up * MathF.Max(0f, floor.distance - CollisionOffset);
        if (Vector3.Dot(candidate - TransientPosition, up) <= CollisionOffset * 0.5f) return false;
        HitStabilityReport top = EvaluateHitStability(floor.collider, floor.normal, floor.point, candidate, TransientRotation, true);
        if (!top.IsStable) return false;
        landing = candidate;
        return true;
    }

    // ---- moving platforms ----

    void FindAttachedMover()
    {
        PhysicsMover? mover = null;
        if (GroundingStatus.IsStableOnGround && GroundingStatus.GroundCollider is { } ground && ground.attachedRigidbody is { } body)
            mover = body.GetComponent<PhysicsMover>();
        if (mover is not null && (!mover.isActiveAndEnabled || !mover.registered)) mover = null;
        if (!ReferenceEquals(mover, attachedMover) && attachedMover is not null && mover is null)
        {
            // Stepping off a platform keeps its speed, as if thrown off it.
            BaseVelocity += AttachedRigidbodyVelocity;
        }
        attachedMover = mover;
        AttachedRigidbody = mover?.Rigidbody;
        if (mover is null) AttachedRigidbodyVelocity = Vector3.Zero;
    }

    void CarryWithPlatform(float dt)
    {
        if (attachedMover is null || Object.IsNull(attachedMover)) { AttachedRigidbodyVelocity = Vector3.Zero; return; }
        PhysicsMover m = attachedMover;
        Quaternion turn = m.TransientRotation * Quaternion.Conjugate(m.InitialSimulationRotation);
        Vector3 carried = m.TransientPosition + Vector3.Transform(TransientPosition - m.InitialSimulationPosition, turn);
        AttachedRigidbodyVelocity = (carried - TransientPosition) / dt;
        TransientPosition = carried;
        if (RotateWithPlatform)
        {
            // Only the platform's turn about the character's up: a rolling deck must not tip the rider over.
            Vector3 forward = Vector3.ProjectOnPlane(Vector3.Transform(CharacterForward, turn), CharacterUp);
            if (forward.LengthSquared() > 1e-8f)
                TransientRotation = Quaternion.FromToRotation(Vector3.ProjectOnPlane(CharacterForward, CharacterUp).normalized, forward.normalized) * TransientRotation;
        }
    }

    void RaiseDiscreteCollisions()
    {
        WorldShape s = CapsuleShape(TransientPosition);
        s.radius += CollisionOffset * 2f;
        overlapBuffer.Clear();
        PhysicsWorld.Overlap(s, BlockingLayers, false, overlapBuffer, Filter);
        foreach (Collider c in overlapBuffer.ToArray()) controller?.OnDiscreteCollisionDetected(c);
    }
}
