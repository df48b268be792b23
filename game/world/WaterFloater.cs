namespace Kelvane;

/// <summary>
/// One buoyancy point of a hull. Each physics step it carries its share of the hull's weight and,
/// while under the wave, lifts the hull at its own point in proportion to how deep it is (up to
/// its full displacement once a full depth under) and drags it, so a hull with a floater at each
/// corner pitches and rolls on the waves.
/// </summary>
public class WaterFloater : QZBehaviour
{
    /// <summary>The hull's body.</summary>
    public Rigidbody? _rigidbody;
    /// <summary>How deep the point must be for the full lift.</summary>
    public float _depthBeforeSubmerged = 1f;
    /// <summary>The full lift, in multiples of gravity.</summary>
    public float _displacementAmount = 3f;
    /// <summary>How many floaters share the body, each carrying this share of its weight.</summary>
    public int _floaterCount = 4;
    public float _waterDrag = 0.99f;
    public float _waterAngularDrag = 0.5f;
    [SerializeField] bool _isInWater;
    /// <summary>The wave this floater rides; unset rides the scene's <see cref="WaveManager.Instance"/>.</summary>
    public WaveManager? _waveManager;

    /// <summary>The point was under the surface at the last physics step.</summary>
    public bool isInWater => _isInWater;

    /// <summary>The wave this floater rides.</summary>
    public WaveManager? waveManager => _waveManager != null ? _waveManager : WaveManager.Instance;

    public override void FixedUpdate()
    {
        WaveManager? w = waveManager;
        if (_rigidbody == null || w == null) return;
        Float(_rigidbody, transform.position, w, Physics.gravity, Time.fixedDeltaTime);
    }

    /// <summary>One step of this floater's push on a body from a point, on a wave.</summary>
    public void Float(Rigidbody body, Vector3 p, WaveManager w, Vector3 g, float dt)
    {
        body.AddForceAtPosition(g / Math.Max(1, _floaterCount), p, ForceMode.Acceleration);
        float h = w.GetSurfaceHeight(p.X);
        if (p.Y < h)
        {
            float m = Submersion(h - p.Y);
            body.AddForceAtPosition(new Vector3(0f, MathF.Abs(g.Y) * m, 0f), p, ForceMode.Acceleration);
            body.AddForce(-body.velocity * m * _waterDrag * dt, ForceMode.VelocityChange);
            body.AddTorque(-body.angularVelocity * m * _waterAngularDrag * dt, ForceMode.VelocityChange);
            _isInWater = true;
        }
        else _isInWater = false;
    }

    /// <summary>The lift factor at a depth under the surface: growing with depth up to the full displacement.</summary>
    public float Submersion(float depth) => Math.Clamp(depth / _depthBeforeSubmerged, 0f, 1f) * _displacementAmount;
}
