namespace Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is recorded each frame the object has moved far
/// enough, and each point fades out once it is older than <see cref="time"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    static readonly List<TrailRenderer> live = new();

    static TrailRenderer()
    {
        // After LateUpdate, so the trail sees where cameras and followers left the object this frame.
        GameLoop.RegisterSystem("Trails", FramePhase.LateUpdate, RecordAll, live.Clear, order: 1000);
    }

    /// <summary>Seconds a point stays.</summary>
    public float time = 1f;
    public float startWidth = 0.2f;
    public float endWidth;
    /// <summary>Colour at the head (newest point) and at the tail.</summary>
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>How far the object must move before a new point is recorded.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>Records new points; when off, the trail only fades.</summary>
    public bool emitting = true;

    readonly List<(Vector3 position, float time)> trail = new();
    Vector3? lastRecorded;
    bool registered;

    /// <summary>Sets both ends' colour.</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value.WithAlpha(0f); }
    }

    /// <summary>Sets the head width (the tail narrows to endWidth).</summary>
    public float width
    {
        get => startWidth;
        set => startWidth = value;
    }

    /// <summary>Recorded points, oldest first.</summary>
    public int positionCount => trail.Count;

    public Vector3 GetPosition(int index) => index >= 0 && index < trail.Count ? trail[index].position : Vector3.Zero;

    /// <summary>How old a point is, 0 (just recorded) to 1 (about to go).</summary>
    public float GetPointAge(int index)
        => index >= 0 && index < trail.Count && time > 0f ? Mathf.Clamp01((Time.time - trail[index].time) / time) : 1f;

    /// <summary>Forgets every recorded point (after a teleport).</summary>
    public void Clear()
    {
        trail.Clear();
        lastRecorded = null;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active && !registered)
        {
            registered = true;
            live.Add(this);
        }
        else if (!active && registered)
        {
            registered = false;
            live.Remove(this);
            Clear();
        }
    }

    protected internal override void OnDetached()
    {
        base.OnDetached();
        if (registered) live.Remove(this);
        registered = false;
    }

    static void RecordAll()
    {
        foreach (TrailRenderer t in live) t.Record();
    }

    void Record()
    {
        float now = Time.time;
        int expired = 0;
        while (expired < trail.Count && now - trail[expired].time > time) expired++;
        if (expired > 0) trail.RemoveRange(0, expired);
        if (!emitting || !enabled) return;
        Vector3 head = transform.position;
        // Measured from the last point ever recorded, so an object at rest leaves no trail once it fades.
        if (lastRecorded is null || Vector3.Distance(lastRecorded.Value, head) >= minVertexDistance)
        {
            trail.Add((head, now));
            lastRecorded = head;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            foreach (var (p, _) in trail) b.Encapsulate(p);
            b.Expand(startWidth);
            return b;
        }
    }
}
