namespace Kelvane;

/// <summary>
/// The capture beam on the laser object: a ray along the object's forward decides where the beam
/// ends (what it strikes, or its full length), and the beam is drawn as a chain of short
/// segments, a bright core inside a soft glow, that ripple as energy runs along them. A burst
/// glows where it strikes a creature the player doesn't own yet, a flash at the hand. Releasing
/// it dissolves the beam rather than cutting it.
/// </summary>
// After the scripts that place the hand, so the beam leaves from where the hand is drawn.
[ExecutionOrder(10)]
public class LaserBeam : QZBehaviour
{
    const float DissolveRate = 5f;
    const float RippleAmplitude = 0.07f;

    /// <summary>Half the length of one segment of the beam.</summary>
    public float laserScale = 1f;
    /// <summary>The colour of the beam; the capture rewrites it as the creature nears the end of its range.</summary>
    public Color laserColor = new(1f, 1f, 1f, 1f);
    public GameObject? HitEffect;
    public GameObject? FlashEffect;
    /// <summary>How far off the struck surface, along its normal, the hit burst sits.</summary>
    public float HitOffset;
    /// <summary>What the beam's ray strikes.</summary>
    public LayerMask mask = ~0;
    /// <summary>The beam's length when it strikes nothing.</summary>
    public float MaxLength = 60f;
    /// <summary>Freezes the beam where it is.</summary>
    public bool UpdateSaver;
    /// <summary>The bright core and the glow around it.</summary>
    public LineRenderer? core, glow;
    /// <summary>The material whose inputs the beam drives: "_Scale", "_Distance", "_Dissolve".</summary>
    public Material? beamMaterial;
    public int particleCount;
    public Vector3[] particlesPositions = Array.Empty<Vector3>();
    public float dissovleTimer;
    public bool startDissovle;
    ParticleSystem[] _flash = Array.Empty<ParticleSystem>();
    ParticleSystem[] _hit = Array.Empty<ParticleSystem>();
    float _coreWidth, _glowWidth;
    Action? _onDissolved;

    public override void Start()
    {
        _flash = FlashEffect != null ? FlashEffect.GetComponentsInChildren<ParticleSystem>(true) : Array.Empty<ParticleSystem>();
        _hit = HitEffect != null ? HitEffect.GetComponentsInChildren<ParticleSystem>(true) : Array.Empty<ParticleSystem>();
        if (beamMaterial != null) beamMaterial.SetFloat("_Scale", laserScale);
        _coreWidth = core != null ? core.startWidth : 0f;
        _glowWidth = glow != null ? glow.startWidth : 0f;
    }

    public override void LateUpdate()
    {
        if (startDissovle) Dissolve();
        if (UpdateSaver) return;
        Vector3 start = transform.position, forward = transform.forward;
        if (Physics.Raycast(start, forward, out RaycastHit hit, MaxLength, mask))
        {
            Rebuild(hit.distance);
            if (HitEffect != null)
            {
                if (StrikesNewCreature(hit)) HitEffect.SetActive(true);
                HitEffect.transform.position = hit.point + hit.normal * HitOffset;
                HitEffect.transform.LookAt(hit.point);
                PlayAll(_hit);
                PlayAll(_flash);
            }
            return;
        }
        Rebuild(MaxLength);
        if (HitEffect == null) return;
        HitEffect.SetActive(false);
        HitEffect.transform.position = start + forward * MaxLength;
        StopAll(_hit);
    }

    // A creature the player hasn't caught before shows the burst; on anything else the burst is left as it was.
    static bool StrikesNewCreature(RaycastHit hit)
    {
        Monster? mon = hit.collider.GetComponentInParent<Monster>();
        return mon != null && mon.isEnemy && DATAMANAGER != null && !DATAMANAGER.CheckMonsterOwned(mon.ID);
    }

    // One point per segment along the beam's length, each nudged sideways by a ripple running
    // down the beam, so the line reads as energy rather than a rod.
    void Rebuild(float length)
    {
        float segment = 2f * MathF.Max(0.01f, laserScale);
        particleCount = Math.Max(1, (int)MathF.Ceiling(length / segment));
        if (particlesPositions.Length != particleCount + 1) particlesPositions = new Vector3[particleCount + 1];
        Vector3 start = transform.position, forward = transform.forward;
        Vector3 side = Vector3.Cross(Vector3.UnitY, forward);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(forward, side);
        float t = Time.time;
        for (int i = 0; i <= particleCount; i++)
        {
            float along = MathF.Min(length, segment * i);
            // Pinned at both ends: the ripple swells in the middle of the beam.
            float envelope = MathF.Sin(MathF.PI * along / MathF.Max(length, 1e-3f));
            float phase = along * 0.9f - t * 18f;
            Vector3 ripple = (side * MathF.Sin(phase) + up * MathF.Cos(phase * 1.3f)) * (RippleAmplitude * envelope);
            particlesPositions[i] = start + forward * along + ripple;
        }
        if (beamMaterial != null) beamMaterial.SetFloat("_Distance", length);
        // A white-hot core tinted by the beam's colour inside a glow of the colour itself.
        Draw(core, Color.Lerp(laserColor, Color.white, 0.55f), Color.Lerp(laserColor, Color.white, 0.35f));
        Draw(glow, laserColor.WithAlpha(0.55f), laserColor.WithAlpha(0.35f));
    }

    void Draw(LineRenderer? line, Color start, Color end)
    {
        if (line == null) return;
        line.useWorldSpace = true;
        // Point by point into the line's own buffer: a beam held for seconds makes no garbage.
        if (line.positionCount != particlesPositions.Length) line.positionCount = particlesPositions.Length;
        for (int i = 0; i < particlesPositions.Length; i++) line.SetPosition(i, particlesPositions[i]);
        line.startColor = start;
        line.endColor = end;
    }

    // The beam thins and fades as "_Dissolve" climbs; fully dissolved, it is switched off.
    void Dissolve()
    {
        dissovleTimer += Time.deltaTime;
        float dissolve = dissovleTimer * DissolveRate;
        if (beamMaterial != null) beamMaterial.SetFloat("_Dissolve", dissolve);
        float left = Mathf.Clamp01(1f - dissolve);
        SetWidths(left);
        if (left > 0f) return;
        startDissovle = false;
        Action? done = _onDissolved;
        _onDissolved = null;
        done?.Invoke();
    }

    void SetWidths(float share)
    {
        if (core != null)
        {
            core.startWidth = _coreWidth * share;
            core.endWidth = _coreWidth * share * 0.7f;
        }
        if (glow != null)
        {
            glow.startWidth = _glowWidth * share;
            glow.endWidth = _glowWidth * share * 0.8f;
        }
    }

    /// <summary>Shows the beam at full strength, stopping a dissolve under way.</summary>
    public void Show()
    {
        startDissovle = false;
        _onDissolved = null;
        dissovleTimer = 0f;
        UpdateSaver = false;
        if (beamMaterial != null) beamMaterial.SetFloat("_Dissolve", 0f);
        if (_coreWidth > 0f || _glowWidth > 0f) SetWidths(1f);
        gameObject.SetActive(true);
    }

    /// <summary>Dissolves the beam where it is, then switches it off.</summary>
    public void DissolveAndHide()
    {
        if (!gameObject.activeInHierarchy) return;
        dissovleTimer = 0f;
        startDissovle = true;
        StopAll(_hit);
        StopAll(_flash);
        _onDissolved = () => gameObject.SetActive(false);
    }

    /// <summary>Lets the beam go from its parent and dissolves it in place.</summary>
    public void DisablePrepare()
    {
        transform.SetParent(null, true);
        dissovleTimer = 0f;
        startDissovle = true;
        UpdateSaver = true;
        StopAll(_hit);
        StopAll(_flash);
    }

    static void PlayAll(ParticleSystem[] systems)
    {
        foreach (ParticleSystem ps in systems)
            if (ps != null && !ps.isPlaying) ps.Play();
    }

    static void StopAll(ParticleSystem[] systems)
    {
        foreach (ParticleSystem ps in systems)
            if (ps != null && ps.isPlaying) ps.Stop();
    }
}
