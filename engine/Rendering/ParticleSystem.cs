namespace Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

public enum ParticleShape
{
    /// <summary>From the emitter's centre in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,
    /// <summary>From inside the front half of a sphere (towards the emitter's forward axis), outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, within the shape angle around the emitter's forward axis.</summary>
    Cone,
}

/// <summary>A number of particles emitted at a time into each cycle, repeated every interval for some cycles.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}

/// <summary>One live particle; positions are in the emitter's space for local simulation, else in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startSize;
    public float size;
    public Color startColor;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}

/// <summary>
/// An emitter of short-lived billboards (sparks, dust, bursts). The engine simulates every active
/// emitter after the scripts' Update; the host only draws what is alive.
/// </summary>
public sealed class ParticleSystem : Component
{
    static readonly List<ParticleSystem> live = new();
    static System.Random random = new(1);
    const float Gravity = 9.81f;

    static ParticleSystem()
    {
        GameLoop.RegisterSystem("Particles", FramePhase.Update, SimulateAll, ResetAll, order: 100);
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    public bool looping = true;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiple of the world's gravity pulling particles down.</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    /// <summary>Particles emitted per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    /// <summary>When set, each particle's colour goes from lifetimeStartColor to lifetimeEndColor (times its start colour) as it ages.</summary>
    public bool colorOverLifetime;
    public Color lifetimeStartColor = Color.white;
    public Color lifetimeEndColor = Color.white.WithAlpha(0f);
    /// <summary>When set, each particle's size goes from its start size to start size times endSizeMultiplier.</summary>
    public bool sizeOverLifetime;
    public float endSizeMultiplier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 1f;
    /// <summary>Half-angle of the cone shape, in degrees.</summary>
    public float shapeAngle = 25f;
    public int maxParticles = 1000;
    /// <summary>Runs on real time, so effects play while the game is paused.</summary>
    public bool useUnscaledTime;
    /// <summary>What the billboards look like; null is a soft white dot.</summary>
    public Material? material;
    /// <summary>Adds the particles' light to what is behind them (fire, glows) instead of blending over it.</summary>
    public bool additive;

    // Runtime state: a copy of an emitter starts fresh.
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float playTime, delayLeft, emitCarry;
    bool playing, emitting, registered;

    /// <summary>The emitters the engine is simulating now (active, and playing or holding live particles).</summary>
    public static IReadOnlyList<ParticleSystem> simulated => live;

    /// <summary>Between Play and the moment emission has ended and the last particle has died (or Stop and Clear).</summary>
    public bool isPlaying => playing;
    /// <summary>Still emitting new particles.</summary>
    public bool isEmitting => playing && emitting;
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => playTime;

    /// <summary>The live particles (positions in the simulation space).</summary>
    public ReadOnlySpan<Particle> GetParticles() => new(particles, 0, count);

    /// <summary>A particle position in world space.</summary>
    public Vector3 ToWorld(Vector3 position) => simulationSpace == ParticleSimulationSpace.Local ? transform.TransformPoint(position) : position;

    /// <summary>Starts emitting from the beginning of the cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        Register();
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        playTime = 0f;
        emitCarry = 0f;
        delayLeft = MathF.Max(0f, startDelay);
    }

    /// <summary>Stops emitting; the particles alive live out their time unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        Register();
        EnsureCapacity(Math.Min(count + amount, Math.Max(0, maxParticles)));
        for (int i = 0; i < amount && count < maxParticles; i++) particles[count++] = NewParticle();
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            Register();
            if (playOnAwake) Play();
        }
        else
        {
            Stop(clear: true);
            Unregister();
        }
    }

    protected internal override void OnDetached() => Unregister();

    void Register()
    {
        if (registered || owner is null || !gameObject.activeInHierarchy) return;
        registered = true;
        live.Add(this);
    }

    void Unregister()
    {
        if (!registered) return;
        registered = false;
        live.Remove(this);
    }

    static void SimulateAll()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            ParticleSystem ps = live[i];
            ps.Simulate(ps.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    static void ResetAll()
    {
        foreach (ParticleSystem ps in live) ps.registered = false;
        live.Clear();
        random = new System.Random(1);
    }

    /// <summary>Advances the emitter by dt seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) return;
        Age(dt);
        if (playing && emitting) EmitFor(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Age(float dt)
    {
        if (count == 0) return;
        Vector3 gravity = new(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && owner is not null) gravity = transform.InverseTransformDirection(gravity);
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            float age = p.normalizedAge;
            p.color = colorOverLifetime ? p.startColor * Color.Lerp(lifetimeStartColor, lifetimeEndColor, age) : p.startColor;
            p.size = sizeOverLifetime ? p.startSize * Mathf.Lerp(1f, endSizeMultiplier, age) : p.startSize;
        }
    }

    void EmitFor(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float cycle = MathF.Max(1e-3f, duration);
        float from = playTime, to = playTime + dt;
        // Each cycle's window is half-open, so a burst on a cycle boundary fires exactly once.
        while (to >= cycle)
        {
            FireBursts(from, cycle);
            EmitByRate(cycle - from);
            if (!looping)
            {
                playTime = cycle;
                emitting = false;
                return;
            }
            to -= cycle;
            from = 0f;
        }
        FireBursts(from, to);
        EmitByRate(to - from);
        playTime = to;
    }

    void EmitByRate(float seconds)
    {
        if (rateOverTime <= 0f || seconds <= 0f) return;
        emitCarry += rateOverTime * seconds;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
    }

    void FireBursts(float from, float to)
    {
        foreach (ParticleBurst b in bursts)
        {
            int cycles = Math.Max(1, b.cycles);
            for (int k = 0; k < cycles; k++)
            {
                float at = b.time + k * MathF.Max(1e-4f, b.interval);
                if (at >= from && at < to) Emit(b.count);
            }
        }
    }

    void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        Array.Resize(ref particles, Math.Max(needed, Math.Max(16, particles.Length * 2)));
    }

    float Next() => (float)random.NextDouble();

    Particle NewParticle()
    {
        (Vector3 position, Vector3 direction) = ShapePoint();
        float speed = startSpeed.Evaluate(Next());
        Vector3 velocity = direction * speed;
        if (simulationSpace == ParticleSimulationSpace.World && owner is not null)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        float lifetime = MathF.Max(1e-3f, startLifetime.Evaluate(Next()));
        float size = startSize.Evaluate(Next());
        Color c = colorOverLifetime ? startColor * lifetimeStartColor : startColor;
        return new Particle
        {
            position = position,
            velocity = velocity,
            startSize = size,
            size = size,
            startColor = startColor,
            color = c,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    (Vector3 position, Vector3 direction) ShapePoint()
    {
        switch (shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, RandomDirection());
            case ParticleShape.Sphere:
            {
                Vector3 d = RandomDirection();
                return (d * shapeRadius * MathF.Cbrt(Next()), d);
            }
            case ParticleShape.Hemisphere:
            {
                Vector3 d = RandomDirection();
                if (d.Z < 0f) d.Z = -d.Z;
                return (d * shapeRadius * MathF.Cbrt(Next()), d);
            }
            default:
            {
                // A point on the base disc, leaning outwards by how far from the centre it starts.
                float angle = Next() * 2f * MathF.PI, r = MathF.Sqrt(Next());
                var onDisc = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                float tilt = Mathf.Clamp(shapeAngle, 0f, 90f) * Mathf.Deg2Rad * r;
                var direction = new Vector3(onDisc.X / MathF.Max(r, 1e-5f) * MathF.Sin(tilt), onDisc.Y / MathF.Max(r, 1e-5f) * MathF.Sin(tilt), MathF.Cos(tilt));
                return (new Vector3(onDisc.X * shapeRadius, onDisc.Y * shapeRadius, 0f), Vector3.Normalize(direction));
            }
        }
    }

    Vector3 RandomDirection()
    {
        while (true)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            float l = p.LengthSquared();
            if (l > 1e-6f && l <= 1f) return p / MathF.Sqrt(l);
        }
    }
}
