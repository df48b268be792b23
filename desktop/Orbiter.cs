using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>Circles a point at a height, rising and falling a little, so whatever it carries (a trail) can be seen moving.</summary>
public sealed class Orbiter : Script
{
    public Vector3 center;
    public float radius = 3f;
    /// <summary>Turns per second.</summary>
    public float turnsPerSecond = 0.25f;
    public float height = 1.5f;
    public float wave = 0.4f;

    public override void Update()
    {
        float angle = Time.time * turnsPerSecond * 2f * MathF.PI;
        transform.position = center + new Vector3(MathF.Cos(angle) * radius, height + MathF.Sin(angle * 3f) * wave, MathF.Sin(angle) * radius);
    }
}
