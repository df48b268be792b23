namespace Engine;

/// <summary>
/// Runs every registered character motor and physics mover inside the physics step, before the
/// rigid bodies: movers say where they go, characters probe the ground, movers move, then
/// characters get out of any mover that moved into them and move (riding the movers they stand on).
/// </summary>
public static class KinematicCharacterSystem
{
    static readonly List<KinematicCharacterMotor> motors = new();
    static readonly List<PhysicsMover> movers = new();
    static readonly List<KinematicCharacterMotor> motorStep = new();
    static readonly List<PhysicsMover> moverStep = new();
    static float stepDelta;
    static bool moversMoved;

    static KinematicCharacterSystem()
    {
        GameLoop.RegisterSystem("CharacterRestore", FramePhase.FixedStep, PreSimulation, Reset, -300);
        GameLoop.RegisterSystem("Characters", FramePhase.FixedStep, () => { if (AutoSimulation) Simulate(Time.fixedDeltaTime); }, null, -100);
        GameLoop.RegisterSystem("CharacterInterpolation", FramePhase.Update, Interpolate, null, -990);
    }

    /// <summary>When false, the game calls <see cref="Simulate"/> itself.</summary>
    public static bool AutoSimulation { get; set; } = true;

    /// <summary>Smooth character transforms between physics steps (the simulation itself is not affected).</summary>
    public static bool Interpolation { get; set; } = true;

    public static IReadOnlyList<KinematicCharacterMotor> CharacterMotors => motors;
    public static IReadOnlyList<PhysicsMover> PhysicsMovers => movers;

    static void Reset()
    {
        foreach (KinematicCharacterMotor m in motors) m.registered = false;
        foreach (PhysicsMover m in movers) m.registered = false;
        motors.Clear();
        movers.Clear();
        AutoSimulation = true;
        Interpolation = true;
    }

    /// <summary>Adds a motor to the ones simulated each step (enabling a motor does this).</summary>
    public static void RegisterCharacterMotor(KinematicCharacterMotor motor)
    {
        if (Object.IsNull(motor) || motor.registered) return;
        motor.registered = true;
        motors.Add(motor);
    }

    public static void UnregisterCharacterMotor(KinematicCharacterMotor motor)
    {
        if (motor is null || !motor.registered) return;
        motor.registered = false;
        motors.Remove(motor);
    }

    public static void RegisterPhysicsMover(PhysicsMover mover)
    {
        if (Object.IsNull(mover) || mover.registered) return;
        mover.registered = true;
        movers.Add(mover);
    }

    public static void UnregisterPhysicsMover(PhysicsMover mover)
    {
        if (mover is null || !mover.registered) return;
        mover.registered = false;
        movers.Remove(mover);
    }

    static void PreSimulation()
    {
        foreach (KinematicCharacterMotor m in motors)
            if (m.isActiveAndEnabled) m.PreSimulation();
    }

    /// <summary>Simulates every registered, enabled motor and mover for one step.</summary>
    public static void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        // Callbacks may switch characters off mid-step; the step works on who was live when it began.
        motorStep.Clear();
        foreach (KinematicCharacterMotor m in motors) if (m.isActiveAndEnabled) motorStep.Add(m);
        moverStep.Clear();
        foreach (PhysicsMover m in movers) if (m.isActiveAndEnabled) moverStep.Add(m);

        // The steps are static lambdas reading the step's values from fields, so a step allocates nothing.
        stepDelta = deltaTime;
        moversMoved = moverStep.Count > 0;
        foreach (PhysicsMover m in moverStep) Run(m, static x => x.VelocityUpdate(stepDelta));
        foreach (KinematicCharacterMotor m in motorStep) if (m.registered && m.isActiveAndEnabled) Run(m, static x => x.UpdatePhase1(stepDelta));
        foreach (PhysicsMover m in moverStep) Run(m, static x => x.ApplyMove());
        foreach (KinematicCharacterMotor m in motorStep) if (m.registered && m.isActiveAndEnabled) Run(m, static x => x.UpdatePhase2(stepDelta, moversMoved));
    }

    static void Run<T>(T target, Action<T> step) where T : Component
    {
        try { step(target); }
        catch (Exception e) { Debug.LogException(e, target); }
    }

    static void Interpolate()
    {
        // Switched off, characters are drawn where they are simulated.
        float alpha = Interpolation ? Math.Clamp((Time.time - Time.fixedTime) / Time.fixedDeltaTime, 0f, 1f) : 1f;
        foreach (KinematicCharacterMotor m in motors)
            if (m.isActiveAndEnabled) m.Interpolate(alpha);
    }
}
