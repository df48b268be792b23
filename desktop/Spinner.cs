using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>Turns its object steadily about an axis and bobs it up and down (the test scene's centrepiece).</summary>
public sealed class Spinner : Script
{
    public Vector3 axis = new(0.3f, 1f, 0.2f);
    /// <summary>Degrees per second.</summary>
    public float speed = 60f;
    public float bobHeight = 0.15f;
    public float bobSpeed = 1.5f;

    [SerializeField] Vector3 home;

    public override void Start() => home = transform.localPosition;

    public override void Update()
    {
        transform.Rotate(axis, speed * Time.deltaTime, Space.World);
        transform.localPosition = home + Vector3.UnitY * (MathF.Sin(Time.time * bobSpeed) * bobHeight);
    }
}
