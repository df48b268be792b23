namespace Engine;

/// <summary>
/// A walker on the surface: give it a destination and each frame it follows the path's corners,
/// speeding up and braking with its acceleration and turning at its angular speed. Its own
/// simulated position (<see cref="nextPosition"/>) always stays on the surface; with
/// <see cref="updatePosition"/> off only that position moves and the object is left to something
/// else (a character motor) that reads the path and moves the body itself.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed along the path, in units per second.</summary>
    public float speed = 3.5f;
    /// <summary>Fastest turn while moving, in degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>How quickly the velocity changes towards the wanted one, in units per second squared.</summary>
    public float acceleration = 8f;
    /// <summary>The agent stops once this close (along the path) to its destination.</summary>
    public float stoppingDistance;
    /// <summary>Slow down before the destination so as to stop on it rather than overshoot.</summary>
    public bool autoBraking = true;
    /// <summary>The walker's radius: it counts a corner as reached within this distance (surfaces are baked for one walker size).</summary>
    public float radius = 0.5f;
    /// <summary>The walker's height, for game code that checks headroom; surfaces are baked for one height.</summary>
    public float height = 2f;
    /// <summary>Height of the object's origin above the surface point the agent stands on.</summary>
    public float baseOffset;
    /// <summary>The agent turns the object to face where it goes.</summary>
    public bool updateRotation = true;
    /// <summary>While turning, the object stays upright (only the heading changes); off, the turn keeps any tilt it has.</summary>
    public bool updateUpAxis = true;
    /// <summary>The areas the agent may walk.</summary>
    public int areaMask = NavMesh.AllAreas;
    [SerializeField] bool moveObject = true;
    [SerializeField] bool stopped;

    NavMeshData? surface;
    int cell = -1;
    int seenVersion = -1;
    Vector3 simulated;
    readonly List<Vector3> corners = new();
    readonly NavMeshPath scratch = new();
    int cornerIndex;
    bool following;
    NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
    Vector3 requestedDestination;
    Vector3 currentVelocity, wantedVelocity;
    Vector3 lastWritten;
    bool written;
    bool warnedOffSurface;

    /// <summary>The agent moves its object to its simulated position each frame; when switched back on the object jumps there.</summary>
    public bool updatePosition
    {
        get => moveObject;
        set
        {
            if (moveObject == value) return;
            moveObject = value;
            if (value && surface is not null) WriteTransform();
        }
    }

    /// <summary>Holds the agent still on its path (it brakes with its acceleration) until cleared.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>Enabled, active and standing on a surface.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && OnSurface();

    public bool hasPath => following;

    /// <summary>Paths are calculated at once, so this is never true.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => following ? status : NavMeshPathStatus.PathInvalid;

    /// <summary>Where the current path ends (on the surface); setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => following ? corners[^1] : requestedDestination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!following) return 0f;
            float sum = Vector3.Distance(simulated, corners[cornerIndex]);
            for (int i = cornerIndex + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for, or its own position without a path.</summary>
    public Vector3 steeringTarget => following ? corners[cornerIndex] : simulated;

    /// <summary>Current velocity across the ground; setting it changes it (within the top speed), and the agent steers on from there.</summary>
    public Vector3 velocity
    {
        get => currentVelocity;
        set => currentVelocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>The velocity the agent wants this frame, before acceleration limits it.</summary>
    public Vector3 desiredVelocity => wantedVelocity;

    /// <summary>The simulated position (with the base offset); setting it moves the agent there along the surface.</summary>
    public Vector3 nextPosition
    {
        get => simulated + new Vector3(0f, baseOffset, 0f);
        set
        {
            if (!OnSurface()) return;
            simulated = surface!.MoveAlong(cell, simulated, value - new Vector3(0f, baseOffset, 0f), areaMask, out cell);
        }
    }

    /// <summary>The remaining route: the agent's position first, then the corners still ahead.</summary>
    public NavMeshPath path
    {
        get
        {
            var p = new NavMeshPath();
            if (!following) return p;
            p.points.Add(simulated);
            for (int i = cornerIndex; i < corners.Count; i++) p.points.Add(corners[i]);
            p.status = status;
            return p;
        }
        set => SetPath(value);
    }

    /// <summary>Plans a path to the target and starts along it; false when the agent isn't on a surface.</summary>
    public bool SetDestination(Vector3 target) => SetDestination(target, scratch);

    /// <summary>
    /// Plans a path to the target into the given path and starts along it, so a caller that keeps
    /// the plan searches once; false when the agent isn't on a surface (the path is then emptied)
    /// or no path was found (and the agent keeps what it was doing).
    /// </summary>
    public bool SetDestination(Vector3 target, NavMeshPath plan)
    {
        requestedDestination = target;
        if (!isActiveAndEnabled || !OnSurface())
        {
            if (!warnedOffSurface)
            {
                warnedOffSurface = true;
                Debug.LogWarning($"[Navigation] '{name}' can't set a destination: its agent is not on a surface");
            }
            plan.ClearCorners();
            return false;
        }
        if (!NavMesh.CalculatePath(simulated, target, areaMask, plan)) return false;
        return Follow(plan);
    }

    /// <summary>Follows a path calculated elsewhere; false when it has fewer than two corners or the agent is off the surface.</summary>
    public bool SetPath(NavMeshPath? newPath)
    {
        if (newPath is null || newPath.points.Count < 2 || !OnSurface())
        {
            ResetPath();
            return false;
        }
        requestedDestination = newPath.points[^1];
        return Follow(newPath);
    }

    bool Follow(NavMeshPath route)
    {
        corners.Clear();
        corners.AddRange(route.points);
        corners[0] = simulated;
        cornerIndex = 1;
        status = route.status;
        following = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        following = false;
        corners.Clear();
        cornerIndex = 0;
    }

    /// <summary>Calculates a path from the agent to a target without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        if (!OnSurface()) { result.ClearCorners(); return false; }
        return NavMesh.CalculatePath(simulated, target, areaMask, result);
    }

    /// <summary>Traces a straight line on the surface from the agent towards a target (see <see cref="NavMesh.Raycast"/>).</summary>
    public bool Raycast(Vector3 target, out NavMeshHit hit)
    {
        if (!OnSurface())
        {
            hit = new NavMeshHit { position = simulated, hit = true };
            return true;
        }
        return NavMesh.Raycast(simulated, target, out hit, areaMask);
    }

    /// <summary>
    /// Puts the agent on the surface point nearest a position, dropping its path; false (and
    /// nothing changes) when no surface is near. The velocity is kept, so an agent warped onto a
    /// body that moves itself each time it replans keeps pace with that body.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.Locate(position - new Vector3(0f, baseOffset, 0f), null, areaMask, out NavMeshData? found, out int foundCell, out Vector3 point, out _))
            return false;
        surface = found;
        cell = foundCell;
        simulated = point;
        seenVersion = NavMesh.version;
        ResetPath();
        if (moveObject && isActiveAndEnabled) WriteTransform();
        return true;
    }

    /// <summary>Shifts the agent along the surface by an offset, sliding along walls.</summary>
    public void Move(Vector3 offset)
    {
        if (!OnSurface()) return;
        simulated = surface!.MoveAlong(cell, simulated, simulated + offset, areaMask, out cell);
        if (moveObject) WriteTransform();
    }

    // ---- engine hooks ----

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            NavMeshAgents.Add(this);
            surface = null;
            seenVersion = -1;
            Footing();
        }
        else
        {
            NavMeshAgents.Remove(this);
            ResetPath();
            surface = null;
            currentVelocity = wantedVelocity = Vector3.Zero;
        }
    }

    protected internal override void OnDetached() => NavMeshAgents.Remove(this);

    bool OnSurface()
    {
        Footing();
        return surface is not null;
    }

    // Finds the surface under the agent again when surfaces came or went. A surface rebuilt under
    // a walking agent is not a reason to stop: it plans again, on the new surface, to the same destination.
    void Footing()
    {
        if (seenVersion == NavMesh.version) return;
        seenVersion = NavMesh.version;
        if (surface is not null && NavMesh.surfaces.Contains(surface)) return;
        bool hadSurface = surface is not null, wasFollowing = following;
        surface = null;
        ResetPath();
        if (owner is null || owner.isTemplate) return;
        // An agent that doesn't move its object knows better than the object where it stands.
        Vector3 from = hadSurface && !moveObject ? simulated : transform.position - new Vector3(0f, baseOffset, 0f);
        if (!NavMesh.Locate(from, null, areaMask, out NavMeshData? found, out int foundCell, out Vector3 point, out _)) return;
        surface = found;
        cell = foundCell;
        simulated = point;
        if (moveObject) WriteTransform();
        if (wasFollowing && NavMesh.CalculatePath(simulated, requestedDestination, areaMask, scratch)) Follow(scratch);
    }

    /// <summary>One frame of movement: follow the path (or brake), stay on the surface, then move and turn the object.</summary>
    internal void Simulate(float dt)
    {
        if (!OnSurface())
        {
            currentVelocity = wantedVelocity = Vector3.Zero;
            return;
        }
        FollowObjectMovedElsewhere();
        if (dt <= 0f) return;
        Vector3 previous = simulated;
        if (following && !stopped) Steer(dt);
        else Brake(dt);
        // Never faster than the top speed: an agent whose speed drops to 0 (a stun) halts at once.
        float top = Math.Max(0f, speed);
        if (currentVelocity.LengthSquared() > top * top) currentVelocity = top > 0f ? Vector3.Normalize(currentVelocity) * top : Vector3.Zero;
        Vector3 step = currentVelocity * dt;
        if (following && ArrivesThisStep(step))
        {
            Arrive();
        }
        else if (step.LengthSquared() > 0f)
        {
            simulated = surface!.MoveAlong(cell, simulated, simulated + step, areaMask, out cell);
            if (following) PassCorners(previous);
        }
        if (moveObject) WriteTransform();
        if (updateRotation) Turn(dt);
    }

    void Steer(float dt)
    {
        Vector3 target = corners[cornerIndex];
        float remaining = remainingDistance;
        if (stoppingDistance > 0f && remaining <= stoppingDistance)
        {
            wantedVelocity = Vector3.Zero;
        }
        else
        {
            var to = new Vector3(target.X - simulated.X, 0f, target.Z - simulated.Z);
            float distance = to.Length();
            float wanted = Math.Max(0f, speed);
            // Brake so as to come to rest exactly at the stopping point.
            if (autoBraking) wanted = Math.Min(wanted, MathF.Sqrt(2f * Math.Max(acceleration, 0.01f) * Math.Max(0f, remaining - stoppingDistance)));
            wantedVelocity = distance > 1e-5f ? to / distance * wanted : Vector3.Zero;
        }
        currentVelocity = Vector3.MoveTowards(currentVelocity, wantedVelocity, Math.Max(acceleration, 0f) * dt);
    }

    void Brake(float dt)
    {
        wantedVelocity = Vector3.Zero;
        currentVelocity = Vector3.MoveTowards(currentVelocity, Vector3.Zero, Math.Max(acceleration, 0f) * dt);
    }

    // Without a stopping distance the agent lands exactly on the end rather than overshooting it.
    bool ArrivesThisStep(Vector3 step)
    {
        if (cornerIndex != corners.Count - 1 || stoppingDistance > 0f) return false;
        Vector3 end = corners[^1];
        float left = new Vector2(end.X - simulated.X, end.Z - simulated.Z).Length();
        return left < 1e-3f || step.LengthSquared() >= left * left;
    }

    void Arrive()
    {
        Vector3 end = corners[^1];
        int endCell = surface!.CellAt(end.X, end.Z);
        if (endCell >= 0 && surface.Walkable(endCell))
        {
            simulated = end;
            cell = endCell;
        }
        currentVelocity = wantedVelocity = Vector3.Zero;
        ResetPath();
    }

    // Corners count as passed once the agent is close or has gone by them, so it never turns back for one.
    void PassCorners(Vector3 previous)
    {
        float reach = Math.Max(0.05f, Math.Min(radius, speed * 0.1f));
        while (cornerIndex < corners.Count - 1)
        {
            Vector3 c = corners[cornerIndex];
            var now = new Vector2(c.X - simulated.X, c.Z - simulated.Z);
            var before = new Vector2(c.X - previous.X, c.Z - previous.Z);
            if (now.LengthSquared() > reach * reach && Vector2.Dot(now, before) > 0f) break;
            cornerIndex++;
        }
    }

    void FollowObjectMovedElsewhere()
    {
        if (!moveObject || !written) return;
        Vector3 position = transform.position;
        if (Vector3.DistanceSquared(position, lastWritten) < 1e-8f) return;
        if (NavMesh.Locate(position - new Vector3(0f, baseOffset, 0f), null, areaMask, out NavMeshData? found, out int foundCell, out Vector3 point, out _))
        {
            if (found != surface) ResetPath();
            surface = found;
            cell = foundCell;
            simulated = point;
        }
        lastWritten = position;
    }

    void WriteTransform()
    {
        Vector3 position = simulated + new Vector3(0f, baseOffset, 0f);
        transform.position = position;
        lastWritten = transform.position;
        written = true;
    }

    void Turn(float dt)
    {
        var heading = new Vector3(currentVelocity.X, 0f, currentVelocity.Z);
        if (heading.LengthSquared() < 0.01f) return;
        float maxDegrees = Math.Max(0f, angularSpeed) * dt;
        Quaternion rotation = transform.rotation;
        if (updateUpAxis)
        {
            transform.rotation = Quaternion.RotateTowards(rotation, Quaternion.LookRotation(heading), maxDegrees);
            return;
        }
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float wanted = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        float turn = Math.Clamp(Mathf.DeltaAngle(current, wanted), -maxDegrees, maxDegrees);
        transform.rotation = Quaternion.AngleAxis(turn, Vector3.UnitY) * rotation;
    }
}
